using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>A rounded rectangle inset from the cell's edges; the gaps between neighbouring cells read as grid lines.</summary>
public sealed class InsetRoundedRectShape(float insetFraction, float radiusFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float inset = side * insetFraction;
        var inner = new RectF(rect.x + inset, rect.y + inset, rect.width - 2 * inset, rect.height - 2 * inset);
        renderer.RoundedRect(inner, side * radiusFraction, color);
    }
}
