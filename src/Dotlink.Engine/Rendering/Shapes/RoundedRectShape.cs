using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering.Shapes;

/// <summary>A filled rounded rectangle; the radius is a fraction of the shorter side (0.5 makes a pill or a circle).</summary>
public sealed class RoundedRectShape(float radiusFraction) : IShape
{
    public float RadiusFraction { get; } = radiusFraction;

    public void Draw(IRenderer renderer, RectF rect, Color color) =>
        renderer.RoundedRect(rect, MathF.Min(rect.width, rect.height) * RadiusFraction, color);
}
