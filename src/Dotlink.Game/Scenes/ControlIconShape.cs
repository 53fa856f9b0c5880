using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Game.Framework.Shapes;

namespace Dotlink.Game.Scenes;

/// <summary>The vector icons of buttons and badges, drawn in the image's colour into a square of its rectangle.</summary>
public sealed class ControlIconShape(ControlIcon icon) : IShape
{
    public ControlIcon Icon => icon;

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height);
        var c = rect.center;
        float stroke = s * 0.11f;
        switch (icon)
        {
            case ControlIcon.Undo:
            {
                // A hook: a half ring on the right, a bar back to the left and an arrowhead pointing left.
                float r = s * 0.26f;
                var ringCentre = new Vector2(c.X + s * 0.08f, c.Y + s * 0.04f);
                renderer.Arc(ringCentre, r - stroke / 2f, r + stroke / 2f, 0f, 180f, color);
                float topY = ringCentre.Y - r;
                renderer.Line(new Vector2(ringCentre.X, topY), new Vector2(c.X - s * 0.22f, topY), stroke, color);
                renderer.Line(new Vector2(ringCentre.X, topY + 2 * r), new Vector2(c.X - s * 0.1f, topY + 2 * r), stroke, color);
                var tip = new Vector2(c.X - s * 0.4f, topY);
                renderer.Triangle(tip, new Vector2(c.X - s * 0.18f, topY - s * 0.2f), new Vector2(c.X - s * 0.18f, topY + s * 0.2f), color);
                break;
            }
            case ControlIcon.Reset:
            {
                float r = s * 0.3f;
                renderer.Arc(c, r - stroke / 2f, r + stroke / 2f, 60f, 360f, color);
                // Arrowhead at the ring's open end (the top), pointing clockwise.
                var end = new Vector2(c.X, c.Y - r);
                renderer.Triangle(new Vector2(end.X + s * 0.2f, end.Y), new Vector2(end.X - s * 0.02f, end.Y - s * 0.19f),
                    new Vector2(end.X - s * 0.02f, end.Y + s * 0.19f), color);
                break;
            }
            case ControlIcon.Hint:
                BulbIconShape.Instance.Draw(renderer, rect, color);
                break;
            case ControlIcon.Back:
            case ControlIcon.Previous:
                Chevron(renderer, c, s, stroke, -1f, color);
                break;
            case ControlIcon.Next:
                Chevron(renderer, c, s, stroke, 1f, color);
                break;
            case ControlIcon.Star:
                Star(renderer, c, s * 0.48f, color);
                break;
            case ControlIcon.Shop:
            {
                // A shopping bag: a body and a handle arc above it.
                var body = new RectF(c.X - s * 0.32f, c.Y - s * 0.12f, s * 0.64f, s * 0.5f);
                renderer.RoundedRect(body, s * 0.08f, color);
                renderer.Arc(new Vector2(c.X, c.Y - s * 0.12f), s * 0.12f, s * 0.12f + stroke * 0.8f, -90f, 90f, color);
                break;
            }
            case ControlIcon.Leaderboard:
            {
                // A podium: three bars, the middle one highest.
                float w = s * 0.22f, gap = s * 0.04f, bottom = c.Y + s * 0.36f;
                renderer.RoundedRect(new RectF(c.X - w * 1.5f - gap, bottom - s * 0.38f, w, s * 0.38f), s * 0.04f, color);
                renderer.RoundedRect(new RectF(c.X - w / 2f, bottom - s * 0.62f, w, s * 0.62f), s * 0.04f, color);
                renderer.RoundedRect(new RectF(c.X + w / 2f + gap, bottom - s * 0.26f, w, s * 0.26f), s * 0.04f, color);
                break;
            }
            case ControlIcon.Settings:
            {
                // A gear: a ring with eight teeth.
                float r = s * 0.26f;
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    renderer.Line(c + dir * r, c + dir * (r + s * 0.14f), s * 0.13f, color);
                }
                renderer.Arc(c, r * 0.45f, r + s * 0.02f, 0f, 360f, color);
                break;
            }
            case ControlIcon.Video:
            {
                // A screen with a play triangle: the hint paid with a video.
                var screen = new RectF(c.X - s * 0.4f, c.Y - s * 0.28f, s * 0.8f, s * 0.56f);
                renderer.RoundedRectOutline(screen, s * 0.1f, stroke * 0.8f, color);
                renderer.Triangle(new Vector2(c.X - s * 0.1f, c.Y - s * 0.14f), new Vector2(c.X - s * 0.1f, c.Y + s * 0.14f),
                    new Vector2(c.X + s * 0.16f, c.Y), color);
                break;
            }
            case ControlIcon.Close:
            {
                float d = s * 0.26f;
                renderer.Line(new Vector2(c.X - d, c.Y - d), new Vector2(c.X + d, c.Y + d), stroke, color);
                renderer.Line(new Vector2(c.X - d, c.Y + d), new Vector2(c.X + d, c.Y - d), stroke, color);
                break;
            }
        }
    }

    static void Chevron(IRenderer renderer, Vector2 c, float s, float stroke, float direction, Color color)
    {
        var tip = new Vector2(c.X + direction * s * 0.14f, c.Y);
        renderer.Line(new Vector2(c.X - direction * s * 0.14f, c.Y - s * 0.28f), tip, stroke * 1.1f, color);
        renderer.Line(new Vector2(c.X - direction * s * 0.14f, c.Y + s * 0.28f), tip, stroke * 1.1f, color);
    }

    /// <summary>
    /// A five-pointed star of the given outer radius, point up: a disc to the inner corners and five spikes whose
    /// bases lie inside it, so no two anti-aliased edges meet and no seam shows.
    /// </summary>
    public static void Star(IRenderer renderer, Vector2 c, float outer, Color color)
    {
        float inner = outer * 0.45f;
        renderer.Circle(c, inner, color);
        for (int k = 0; k < 5; k++)
        {
            float tip = k * MathF.Tau / 5f, left = tip - MathF.PI / 5f, right = tip + MathF.PI / 5f;
            renderer.Triangle(c + Direction(tip) * outer, c + Direction(left) * inner, c + Direction(right) * inner, color);
        }
    }

    static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));
}
