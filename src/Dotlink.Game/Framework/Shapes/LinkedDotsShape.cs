using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Framework.Shapes;

/// <summary>
/// The game's mark: pairs of coloured end points, each pair joined by a thick line of its colour, in a row.
/// The image's colour only lends its alpha, so the mark fades with its canvas group.
/// </summary>
public sealed class LinkedDotsShape(IReadOnlyList<Color> pairColours) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        int pairs = pairColours.Count;
        if (pairs == 0) return;
        float dot = rect.height / 2f;
        float gap = dot * 1.4f;
        float pairWidth = (rect.width - gap * (pairs - 1)) / pairs;
        float y = rect.center.Y;
        for (int i = 0; i < pairs; i++)
        {
            var c = pairColours[i] with { a = pairColours[i].a * color.a };
            float left = rect.x + i * (pairWidth + gap) + dot;
            float right = rect.x + i * (pairWidth + gap) + pairWidth - dot;
            renderer.Line(new Vector2(left, y), new Vector2(right, y), dot * 0.9f, c);
            renderer.Circle(new Vector2(left, y), dot, c);
            renderer.Circle(new Vector2(right, y), dot, c);
        }
    }
}
