using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering.Shapes;

/// <summary>A filled circle inscribed in the rectangle, scaled by a fraction of it.</summary>
public sealed class CircleShape(float sizeFraction = 1f) : IShape
{
    public static readonly CircleShape Full = new();

    public void Draw(IRenderer renderer, RectF rect, Color color) =>
        renderer.Circle(rect.center, MathF.Min(rect.width, rect.height) * 0.5f * sizeFraction, color);
}
