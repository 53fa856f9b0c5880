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
        for (int i = 0; i < 10; i++) renderer.Triangle(c, points[i], points[(i + 1) % 10], color);
        float tip = outer * 0.09f;
        for (int i = 0; i < 10; i += 2) renderer.Line(points[(i + 9) % 10], points[i], tip, color);
        for (int i = 0; i < 10; i += 2) renderer.Line(points[i], points[(i + 1) % 10], tip, color);
    }
}
