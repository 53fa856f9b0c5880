using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Engine.UI;

/// <summary>
/// A text in its rectangle: font style and size (canvas units), colour, alignment, optional word wrap and
/// shrink-to-fit, and simple colour tags: &lt;color=#RRGGBB&gt;...&lt;/color&gt;.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    public float fontSize = 48;
    public FontStyle fontStyle = FontStyle.Regular;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool richText = true;
    public bool wordWrap;
    /// <summary>Shrinks the size (down to half) until the text fits the rectangle.</summary>
    public bool shrinkToFit;
    /// <summary>Shrinking stops at this size too: the smallest size still easy to read.</summary>
    public float minFontSize;
    public float lineSpacing = 1.15f;

    // Layout cache: rebuilt only when something that affects it changes.
    TextLayout? _layout;
    (string text, float size, FontStyle style, bool rich, bool wrap, bool shrink, float w, float h, int scale, IRenderer? r) _key;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The text without colour tags.</summary>
    public string PlainText => richText ? RichText.Strip(_text) : _text;

    protected internal override void Draw(in DrawContext context)
    {
        if (_text.Length == 0) return;
        var tint = DrawColor(context, color);
        if (tint.a <= 0f) return;
        var rect = DrawContext.Flip(RectT.rect);
        var r = context.Renderer;
        // Measured in this text's own frame: a renderer measures at the pixel size it draws, and the frame the
        // graphic before left behind may have another scale (a popup mid-zoom).
        r.SetTransform(context.LocalToScreen);
        var layout = Layout(r, rect.width, rect.height, ScaleKey(context.LocalToScreen));
        float lineHeight = layout.Size * lineSpacing;
        float totalHeight = layout.Lines.Count * lineHeight - (lineSpacing - 1f) * layout.Size;
        float y = Vertical(alignment) switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - totalHeight) / 2f,
            _ => rect.yMax - totalHeight,
        };
        foreach (var line in layout.Lines)
        {
            float x = Horizontal(alignment) switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - line.Width) / 2f,
                _ => rect.xMax - line.Width,
            };
            foreach (var run in line.Runs)
            {
                var c = run.Color is { } rc ? new Color(rc.r, rc.g, rc.b, rc.a * tint.a) : tint;
                r.Text(run.Text, fontStyle, layout.Size, new Vector2(x, y), c);
                x += run.Width;
            }
            y += lineHeight;
        }
    }

    /// <summary>The size the text was last laid out at: its font size, or less where it shrank to fit.</summary>
    public float LaidOutSize => _layout?.Size ?? fontSize;

    /// <summary>Width and height the text takes at its size (after wrapping in its rectangle).</summary>
    public Vector2 PreferredSize(IRenderer renderer)
    {
        var rect = RectT.rect;
        var frame = OwnFrame();
        renderer.SetTransform(frame);
        var layout = Layout(renderer, rect.width, rect.height, ScaleKey(frame));
        float w = 0;
        foreach (var line in layout.Lines) w = MathF.Max(w, line.Width);
        return new Vector2(w, layout.Lines.Count * layout.Size * lineSpacing);
    }

    // Layouts shared between texts: list tiles rebound while scrolling show the same few strings again and again,
    // and building a layout allocates. Emptied when it grows past its bound.
    static readonly Dictionary<(string, float, FontStyle, bool, bool, bool, float, float, float, int, IRenderer?), TextLayout> Shared = new();
    const int SharedBound = 4096;

    // Widths hold only for the scale they were measured at; kept per thousandth of scale, so a pulsing or zooming
    // text reuses the few dozen layouts of the scales it passes through.
    static int ScaleKey(in Matrix3x2 frame) => (int)MathF.Round(MathF.Sqrt(MathF.Abs(frame.GetDeterminant())) * 1000f);

    // The text's frame with y down, as the renderer draws it.
    Matrix3x2 OwnFrame()
    {
        var canvas = gameObject.RootCanvas();
        var toRoot = RectT.LocalToRootMatrix();
        return Matrix3x2.CreateScale(1, -1) * (canvas != null ? toRoot * canvas.RootToScreenTopLeft() : toRoot);
    }

    TextLayout Layout(IRenderer renderer, float width, float height, int scaleKey)
    {
        var key = (_text, fontSize, fontStyle, richText, wordWrap, shrinkToFit, width, height, scaleKey, renderer);
        if (_layout != null && key == _key) return _layout;
        _key = key;
        var sharedKey = (_text, fontSize, fontStyle, richText, wordWrap, shrinkToFit, width, height, lineSpacing, scaleKey, renderer);
        if (Shared.TryGetValue(sharedKey, out var shared)) return _layout = shared;
        int provisional = renderer.ProvisionalMeasures;
        var layout = BuildLayout(renderer, width, height);
        if (renderer.ProvisionalMeasures != provisional)
        {
            // Measured with a stand-in font size: good for this frame, measured again on the next.
            _layout = null;
            return layout;
        }
        if (Shared.Count >= SharedBound) Shared.Clear();
        return Shared[sharedKey] = _layout = layout;
    }

    TextLayout BuildLayout(IRenderer renderer, float width, float height)
    {
        float size = fontSize;
        var layout = TextLayout.Build(renderer, _text, richText, fontStyle, size, wordWrap ? width : float.PositiveInfinity);
        if (shrinkToFit)
        {
            float floor = MathF.Max(fontSize / 2f, MathF.Min(minFontSize, fontSize));
            while (size * 0.92f >= floor && !Fits(layout, width, height))
            {
                size *= 0.92f;
                layout = TextLayout.Build(renderer, _text, richText, fontStyle, size, wordWrap ? width : float.PositiveInfinity);
            }
        }
        return layout;
    }

    bool Fits(TextLayout layout, float width, float height)
    {
        foreach (var line in layout.Lines)
            if (line.Width > width + 0.5f) return false;
        return layout.Lines.Count * layout.Size * lineSpacing <= height + 0.5f || layout.Lines.Count == 1;
    }

    static int Horizontal(TextAlign a) => (int)a % 3;
    static int Vertical(TextAlign a) => (int)a / 3;
}
