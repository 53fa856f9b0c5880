using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard.Shapes;

/// <summary>A pencil leaning to the right: a thick body and a pointed tip, the sign of an editable text.</summary>
public sealed class PencilShape : IShape
{
    public static readonly PencilShape Instance = new();

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height);
        var c = rect.center;
        var dir = Vector2.Normalize(new Vector2(-1f, 1f));
        var normal = new Vector2(dir.Y, -dir.X);
        var back = c - dir * s * 0.42f;
        var neck = c + dir * s * 0.2f;
        var tip = c + dir * s * 0.45f;
        renderer.Line(back, neck, s * 0.24f, color);
        renderer.Triangle(neck + normal * s * 0.12f, tip, neck - normal * s * 0.12f, color);
    }
}
