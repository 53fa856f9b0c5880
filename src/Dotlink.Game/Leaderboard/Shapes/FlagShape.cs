/*
 * Draw fits a box into the area, paints the design's colours in the order its layout needs, and
 * ends with the outline so that it lies over the fields. A colour's place in the design decides
 * its part: bands run in list order, while crosses and discs take colour 0 as ground and colour 1
 * on top.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Leaderboard.Shapes;

/// <summary>
/// Draws a flag design in its 3:2 proportion, centred in the area, with a faint edge so light fields stay
/// visible on light cards. The image's colour only fades it (its alpha); the flag keeps its own colours.
/// </summary>
public sealed class FlagShape(FlagDesign design) : IShape
{
    static readonly Color Edge = new(0f, 0f, 0f, 0.28f);

    public FlagDesign Design { get; } = design;

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        var box = Fit(rect);
        var colors = Design.Colors;
        // The alphas multiply: a field of alpha 1 under an image alpha of 0.5 is drawn at 0.5.
        Color C(int i) => colors[i].WithAlpha(colors[i].a * color.a);
        float x = box.x, y = box.y, w = box.width, h = box.height;
        switch (Design.Layout)
        {
            case FlagLayout.HorizontalBands:
                // Three colours in a height of 60 give bands at 0, 20 and 40, each 20 high.
                for (int i = 0; i < colors.Count; i++) renderer.Rect(new RectF(x, y + h * i / colors.Count, w, h / colors.Count), C(i));
                break;
            case FlagLayout.VerticalBands:
                for (int i = 0; i < colors.Count; i++) renderer.Rect(new RectF(x + w * i / colors.Count, y, w / colors.Count, h), C(i));
                break;
            case FlagLayout.NordicCross:
                renderer.Rect(box, C(0));
                // Both bars take their thickness from the height, so the arms match: a 150 x 100
                // box has the upright at 42 to 62 and the crossbar at 40 to 60.
                renderer.Rect(new RectF(x + w * 0.28f, y, h * 0.2f, h), C(1));
                renderer.Rect(new RectF(x, y + h * 0.4f, w, h * 0.2f), C(1));
                break;
            case FlagLayout.HoistTriangle:
                // The last colour belongs to the triangle, so three colours make two bands. The
                // triangle comes after them because it covers their left ends.
                int bands = colors.Count - 1;
                for (int i = 0; i < bands; i++) renderer.Rect(new RectF(x, y + h * i / bands, w, h / bands), C(i));
                renderer.Triangle(new Vector2(x, y), new Vector2(x + w * 0.45f, y + h / 2f), new Vector2(x, y + h), C(bands));
                break;
            case FlagLayout.Disc:
                renderer.Rect(box, C(0));
                renderer.Circle(box.center, h * 0.28f, C(1));
                break;
            case FlagLayout.Diagonal:
                renderer.Triangle(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x, y + h), C(0));
                renderer.Triangle(new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), C(1));
                break;
        }
        // The width is 3% of the height but at least 1, so a flag 20 high still gets a full line
        // instead of 0.6.
        renderer.RoundedRectOutline(box, 0f, MathF.Max(1f, h * 0.03f), Edge.WithAlpha(Edge.a * color.a));
    }

    /// <summary>The largest 3:2 box centred in the area.</summary>
    static RectF Fit(RectF rect)
    {
        // The tighter side decides: a 200 x 100 area gives 150 x 100, a 90 x 100 area gives 90 x
        // 60.
        float w = MathF.Min(rect.width, rect.height * FlagDesign.AspectRatio);
        float h = w / FlagDesign.AspectRatio;
        return new RectF(rect.center.X - w / 2f, rect.center.Y - h / 2f, w, h);
    }
}
