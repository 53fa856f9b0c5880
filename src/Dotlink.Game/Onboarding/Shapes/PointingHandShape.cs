using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Onboarding.Shapes;

/// <summary>
/// A cartoon pointing hand in a glove: the index finger up, its tip at the top of the area a third of the way in,
/// three folded fingers, the thumb across the fist and a cuff. Drawn as a soft shadow, a dark outline and the fill
/// (the image's colour), so it reads on the board's dark cells as on the light menus.
/// </summary>
public sealed class PointingHandShape(Color outline, Color cuff) : IShape
{
    /// <summary>Where the fingertip lies in the area, as fractions of its width and height from the top left.</summary>
    public static readonly Vector2 Fingertip = new(0.34f, 0f);

    /// <summary>Height over width of the area the hand is drawn to fill.</summary>
    public const float Aspect = 1.2f;

    // The pieces in units of the area's width, y down from the fingertip's row.
    static readonly (Vector2 from, Vector2 to, float thickness)[] Fingers =
    [
        (new(0.34f, 0.11f), new(0.34f, 0.58f), 0.21f), // index, pointing
        (new(0.52f, 0.57f), new(0.52f, 0.66f), 0.20f), // middle, folded
        (new(0.69f, 0.61f), new(0.69f, 0.70f), 0.19f), // ring
        (new(0.84f, 0.67f), new(0.84f, 0.75f), 0.16f), // little
        (new(0.37f, 0.88f), new(0.13f, 0.68f), 0.19f), // thumb
    ];

    static readonly RectF Fist = new(0.23f, 0.52f, 0.68f, 0.50f);
    static readonly RectF Cuff = new(0.27f, 0.98f, 0.62f, 0.20f);

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height / Aspect);
        var origin = new Vector2(rect.x + (rect.width - s) / 2f, rect.y + (rect.height - s * Aspect) / 2f);
        float a = color.a;

        Silhouette(renderer, origin + new Vector2(0.035f, 0.05f) * s, s, 0.03f, new Color(0f, 0f, 0f, 0.22f * a));
        Silhouette(renderer, origin, s, 0.03f, outline.WithAlpha(outline.a * a));
        Silhouette(renderer, origin, s, 0f, color);
        renderer.RoundedRect(Scaled(Cuff, origin, s, 0f), 0.05f * s, cuff.WithAlpha(cuff.a * a));

        // Creases between the folded fingers and along the thumb, in the outline's tone.
        var crease = outline.WithAlpha(outline.a * a * 0.8f);
        float line = 0.022f * s;
        renderer.Line(P(origin, s, 0.605f, 0.63f), P(origin, s, 0.605f, 0.74f), line, crease);
        renderer.Line(P(origin, s, 0.765f, 0.67f), P(origin, s, 0.765f, 0.78f), line, crease);
        renderer.Line(P(origin, s, 0.43f, 0.60f), P(origin, s, 0.43f, 0.70f), line, crease);
        renderer.Line(P(origin, s, 0.25f, 0.72f), P(origin, s, 0.40f, 0.84f), line, crease);
    }

    /// <summary>Every piece but the cuff, grown by <paramref name="grow"/> (in units of the width) on each side.</summary>
    static void Silhouette(IRenderer renderer, Vector2 origin, float s, float grow, Color color)
    {
        renderer.RoundedRect(Scaled(Fist, origin, s, grow), (0.17f + grow) * s, color);
        renderer.RoundedRect(Scaled(Cuff, origin, s, grow), (0.05f + grow) * s, color);
        foreach (var (from, to, thickness) in Fingers)
            renderer.Line(origin + from * s, origin + to * s, (thickness + 2f * grow) * s, color);
    }

    static RectF Scaled(RectF r, Vector2 origin, float s, float grow) =>
        new(origin.X + (r.x - grow) * s, origin.Y + (r.y - grow) * s, (r.width + 2f * grow) * s, (r.height + 2f * grow) * s);

    static Vector2 P(Vector2 origin, float s, float x, float y) => origin + new Vector2(x, y) * s;
}
