/*
 * Draws a padlock from simple shapes whose sizes and offsets are fractions of the area's shorter
 * side, so it keeps its proportions in any rectangle.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Menus.Shapes;

/// <summary>A padlock: a rounded body with a keyhole cut in a darker tone, under a thick shackle.</summary>
public sealed class LockIconShape : IShape
{
    public static readonly LockIconShape Instance = new();

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height);
        var c = rect.center;
        float bodyW = s * 0.72f, bodyH = s * 0.52f;
        // With s = 100 the body is 72 by 52, from 6 above the centre to 46 below it.
        var body = new RectF(c.X - bodyW / 2, c.Y - s * 0.06f, bodyW, bodyH);
        float shackleR = s * 0.22f, stroke = s * 0.1f;
        var top = new Vector2(c.X, body.y - s * 0.02f);
        // The shackle: two legs joined by a half ring.
        renderer.Line(new Vector2(top.X - shackleR, body.y + stroke), new Vector2(top.X - shackleR, top.Y), stroke, color);
        renderer.Line(new Vector2(top.X + shackleR, body.y + stroke), new Vector2(top.X + shackleR, top.Y), stroke, color);
        renderer.Arc(top, shackleR - stroke / 2, shackleR + stroke / 2, -90f, 90f, color);
        // Painted after the shackle, whose legs reach one stroke into the body, so the joint shows
        // no gap.
        renderer.RoundedRect(body, s * 0.1f, color);
        // Only the colour channels are darkened; the alpha stays, so the keyhole fades with the
        // lock.
        var hole = color with { r = color.r * 0.35f, g = color.g * 0.35f, b = color.b * 0.35f };
        var holeCentre = new Vector2(c.X, body.y + bodyH * 0.42f);
        renderer.Circle(holeCentre, s * 0.07f, hole);
        renderer.Line(holeCentre, holeCentre + new Vector2(0, s * 0.13f), s * 0.06f, hole);
    }
}
