using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Menus.Shapes;

/// <summary>One part of a gift box, so the lid can lift off the base: the base with its ribbon, or the lid with its bow.</summary>
public sealed class GiftIconShape(GiftIconShape.Part part, Color ribbon) : IShape
{
    public enum Part { Base, Lid }

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float w = rect.width, h = rect.height;
        var c = rect.center;
        float band = w * 0.16f;
        if (part == Part.Base)
        {
            renderer.RoundedRect(rect, MathF.Min(w, h) * 0.12f, color);
            renderer.Rect(new RectF(c.X - band / 2, rect.y, band, h), ribbon);
            return;
        }
        // The lid is the lower part of the area; the bow sits on top of it.
        var lid = new RectF(rect.x, rect.y + h * 0.45f, w, h * 0.55f);
        renderer.RoundedRect(lid, lid.height * 0.25f, color);
        renderer.Rect(new RectF(c.X - band / 2, lid.y, band, lid.height), ribbon);
        float loop = h * 0.24f;
        var knot = new Vector2(c.X, lid.y - loop * 0.1f);
        renderer.Circle(knot + new Vector2(-loop * 0.9f, -loop * 0.55f), loop * 0.75f, ribbon);
        renderer.Circle(knot + new Vector2(loop * 0.9f, -loop * 0.55f), loop * 0.75f, ribbon);
        renderer.Circle(knot, loop * 0.45f, ribbon with { r = ribbon.r * 0.85f, g = ribbon.g * 0.85f, b = ribbon.b * 0.85f });
    }
}
