using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering.Shapes;

/// <summary>The outline of a rounded rectangle; radius and thickness as fractions of the shorter side.</summary>
public sealed class OutlineShape(float radiusFraction, float thicknessFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        renderer.RoundedRectOutline(rect, side * radiusFraction, MathF.Max(1f, side * thicknessFraction), color);
    }
}
