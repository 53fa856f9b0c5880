using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard.Shapes;

/// <summary>A medal: two ribbon tails behind a disc with a rim and a soft highlight, filling the shorter side of its area.</summary>
public sealed class MedalShape(Color face, Color rim, Color ribbon) : IShape
{
    public Color Face { get; } = face;

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float a = color.a;
        float size = MathF.Min(rect.width, rect.height);
        var c = rect.center + new Vector2(0, size * 0.06f);
        float r = size * 0.38f;
        // The ribbon tails hang from the disc's upper half out of its lower edge.
        var tail = ribbon.WithAlpha(ribbon.a * a);
        float spread = r * 0.55f, drop = r * 1.35f;
        renderer.Triangle(c + new Vector2(-spread, -r * 0.2f), c + new Vector2(-spread * 0.1f, 0), c + new Vector2(-spread * 1.15f, drop), tail);
        renderer.Triangle(c + new Vector2(spread, -r * 0.2f), c + new Vector2(spread * 0.1f, 0), c + new Vector2(spread * 1.15f, drop), tail);
        renderer.Circle(c, r, rim.WithAlpha(rim.a * a));
        renderer.Circle(c, r * 0.8f, Face.WithAlpha(Face.a * a));
        renderer.Arc(c, r * 0.58f, r * 0.68f, 290f, 350f, new Color(1f, 1f, 1f, 0.45f * a));
    }
}
