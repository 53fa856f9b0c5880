using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard.Shapes;

/// <summary>A burst of light: evenly spaced wedges from the centre to the edge of the shorter side, fading outwards.</summary>
public sealed class RaysShape(int rays = 12) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        var c = rect.center;
        float radius = MathF.Min(rect.width, rect.height) / 2f;
        float step = MathF.Tau / rays, half = step * 0.22f;
        for (int i = 0; i < rays; i++)
        {
            float a = i * step;
            // Two layers per wedge: the inner part brighter, so the rays fade towards their ends.
            Wedge(renderer, c, radius, a, half, color);
            Wedge(renderer, c, radius * 0.55f, a, half, color);
        }
    }

    static void Wedge(IRenderer renderer, Vector2 c, float radius, float angle, float half, Color color) =>
        renderer.Triangle(c, c + Direction(angle - half) * radius, c + Direction(angle + half) * radius, color);

    static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));
}
