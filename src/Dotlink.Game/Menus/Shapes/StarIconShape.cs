using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Menus.Shapes;

/// <summary>A five-pointed star, point up, filling the shorter side of its area; the tips are slightly rounded.</summary>
public sealed class StarIconShape(float innerRatio = 0.5f) : IShape
{
    public static readonly StarIconShape Instance = new();

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float outer = MathF.Min(rect.width, rect.height) * 0.5f;
        // A star's points reach further up than down: lower the centre so it looks centred.
        var c = rect.center + new Vector2(0, outer * 0.06f);
        float inner = outer * innerRatio;
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = MathF.PI * i / 5f;
            points[i] = c + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        // The inner pentagon as a fan with a disc over its middle, and each point as one triangle reaching a little
        // into the pentagon: anti-aliased edges then never meet side by side, so no seams show through the fill.
        for (int k = 1; k < 4; k++) renderer.Triangle(points[1], points[2 * k + 1], points[2 * k + 3], color);
        renderer.Circle(c, inner * 0.8f * 0.97f, color);
        for (int i = 0; i < 10; i += 2)
        {
            var left = c + (points[(i + 9) % 10] - c) * 0.9f;
            var right = c + (points[i + 1] - c) * 0.9f;
            renderer.Triangle(points[i], left, right, color);
        }
        float tip = outer * 0.09f;
        for (int i = 0; i < 10; i += 2) renderer.Line(points[(i + 9) % 10], points[i], tip, color);
        for (int i = 0; i < 10; i += 2) renderer.Line(points[i], points[(i + 1) % 10], tip, color);
    }
}
