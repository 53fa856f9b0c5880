using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Accessibility;

/// <summary>
/// The keyboard focus ring: a rounded outline in the given colour inside a dark halo, so it reads on a light line,
/// a dark floor and a bright menu card alike. Thickness is a fraction of the shorter side, never under a floor.
/// </summary>
public sealed class FocusRingShape(float thicknessFraction, float minThickness, float radiusFraction) : IShape
{
    static readonly Color Halo = new(0.02f, 0.03f, 0.06f, 0.85f);

    /// <summary>Thickness as a fraction of the shorter side; the board's held ring is drawn thicker than the idle one.</summary>
    public float ThicknessFraction { get; set; } = thicknessFraction;

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float t = MathF.Max(minThickness, side * ThicknessFraction);
        float radius = side * radiusFraction;
        renderer.RoundedRectOutline(rect, radius, t * 1.8f, Halo.WithAlpha(Halo.a * color.a));
        var inner = new RectF(rect.x + t * 0.4f, rect.y + t * 0.4f, rect.width - t * 0.8f, rect.height - t * 0.8f);
        renderer.RoundedRectOutline(inner, MathF.Max(0f, radius - t * 0.4f), t, color);
    }
}
