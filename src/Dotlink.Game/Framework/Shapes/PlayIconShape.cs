using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Framework.Shapes;

/// <summary>A play icon: a triangle pointing right, centred on its area, with softened corners.</summary>
public sealed class PlayIconShape : IShape
{
    public static readonly PlayIconShape Instance = new();

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        var c = rect.center;
        // An equilateral triangle's centroid sits a third of its height from the base: shift it so it looks centred.
        float h = side * 0.8f, half = h / 1.732f;
        var a = new Vector2(c.X - h / 3f, c.Y - half);
        var b = new Vector2(c.X - h / 3f, c.Y + half);
        var tip = new Vector2(c.X + h * 2f / 3f, c.Y);
        renderer.Triangle(a, b, tip, color);
        float edge = side * 0.08f;
        renderer.Line(a, b, edge, color);
        renderer.Line(b, tip, edge, color);
        renderer.Line(tip, a, edge, color);
    }
}
