using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Scenes;

/// <summary>Vector icons of the control row: an undo arrow, a reset loop and a hint bulb.</summary>
public sealed class ControlIconShape(ControlIcon icon) : IShape
{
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
            default:
            {
                float r = s * 0.25f;
                var bulb = new Vector2(c.X, c.Y - s * 0.08f);
                renderer.Circle(bulb, r, color);
                var neck = new RectF(c.X - s * 0.13f, bulb.Y + r * 0.55f, s * 0.26f, s * 0.2f);
                renderer.RoundedRect(neck, s * 0.04f, color);
                renderer.RoundedRect(new RectF(c.X - s * 0.11f, neck.yMax + s * 0.04f, s * 0.22f, s * 0.07f), s * 0.035f, color);
                break;
            }
        }
    }
}
