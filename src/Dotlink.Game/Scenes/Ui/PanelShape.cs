using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// A card or button face: a rounded rectangle of a fixed corner radius (canvas units) in the image's colour, with
/// an optional soft drop shadow and an optional outline.
/// </summary>
public sealed class PanelShape(float radius, Color? outline = null, float outlineWidth = 0f, float shadow = 0f) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.width, rect.height) / 2f);
        if (shadow > 0f)
        {
            // Two offset layers read as a soft shadow without a blur pass.
            var shade = new Color(0f, 0f, 0f, 0.22f * color.a);
            renderer.RoundedRect(Offset(rect, shadow * 0.5f, shadow), r + shadow * 0.5f, shade);
            renderer.RoundedRect(Offset(rect, 0f, shadow * 0.45f), r, shade);
        }
        renderer.RoundedRect(rect, r, color);
        if (outline is { } line && outlineWidth > 0f) renderer.RoundedRectOutline(rect, r, outlineWidth, line.WithAlpha(line.a * color.a));
    }

    static RectF Offset(RectF rect, float grow, float down) =>
        new(rect.x - grow, rect.y - grow + down, rect.width + 2 * grow, rect.height + 2 * grow);
}
