using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>A ring centred in the rectangle; radius and thickness as fractions of the shorter side.</summary>
public sealed class RingShape(float radiusFraction, float thicknessFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float outer = side * radiusFraction;
        renderer.Arc(rect.center, outer - side * thicknessFraction, outer, 0f, 360f, color);
    }
}
