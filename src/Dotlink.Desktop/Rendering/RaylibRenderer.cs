using System.Numerics;
using System.Text;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Raylib_cs;
using Color = Dotlink.Engine.Mathematics.Color;

namespace Dotlink.Desktop.Rendering;

/// <summary>
/// The engine's draw interface on raylib. Shapes are quads shaded by <see cref="ShapeShader"/> (smooth edges without
/// MSAA, under any transform); text is drawn from atlases rasterised at the on-screen size; everything goes through
/// one batch that only breaks where the texture of text or images, or the clip, changes. Call <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/> around the engine's drawing, inside raylib's BeginDrawing/EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // How far a quad reaches past its shape, in screen pixels, so the one-pixel fade has room.
    const float FringePixels = 1.5f;

    readonly ShapeShader _shader;
    readonly ShapeBatch _batch;
    readonly FontCache _fonts = new();
    readonly List<RectF> _clips = new();
    readonly List<Texture2D> _textures = new();
    Matrix3x2 _transform = Matrix3x2.Identity;
    bool _unbalancedPopLogged;

    public RaylibRenderer()
    {
        _shader = new ShapeShader();
        _batch = new ShapeBatch(_shader);
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginFrame()
    {
        _fonts.BeginFrame();
        _transform = Matrix3x2.Identity;
        _clips.Clear();
        _batch.Begin(ScreenSize);
    }

    /// <summary>Draws what is still batched; the frame is then complete in the back buffer.</summary>
    public void EndFrame()
    {
        _batch.Flush();
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Draw calls of the last frame (one per run of quads sharing a texture and a clip).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>The window changed size: text sizes follow the canvas scale, so the atlases are made anew.</summary>
    public void OnResize() => _fonts.Clear();

    public void SetTransform(in Matrix3x2 localToScreen) => _transform = localToScreen;

    public void Rect(RectF rect, Color color)
    {
        if (CoversScreen(rect, color)) ClearTo(color);
        else Box(rect, 0, 0, color);
    }

    /// <summary>An opaque, unclipped, unrotated rectangle over the whole window: a screen background.</summary>
    bool CoversScreen(RectF rect, Color color)
    {
        ref readonly Matrix3x2 m = ref _transform;
        if (_clips.Count > 0 || Byte(color.a) < 255 || MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) return false;
        Vector2 a = Vector2.Transform(new Vector2(rect.xMin, rect.yMin), m), b = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), m);
        Vector2 size = ScreenSize;
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0 && MathF.Max(a.X, b.X) >= size.X && MathF.Max(a.Y, b.Y) >= size.Y;
    }

    // Shading every pixel of the window through the shape shader is the dearest quad of a frame; a clear fills it at
    // a fraction of the cost, and nothing drawn before it can show.
    void ClearTo(Color color)
    {
        _batch.Discard();
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Raylib_cs.Color(Byte(color.r), Byte(color.g), Byte(color.b), (byte)255));
    }

    public void RoundedRect(RectF rect, float radius, Color color) => Box(rect, radius, 0, color);

    public void RoundedRectOutline(RectF rect, float radius, float thickness, Color color)
    {
        if (thickness <= 0) return;
        Box(rect, radius, thickness, color);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        Box(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, 0, color);
    }

    public void Arc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        float inner = MathF.Max(0, MathF.Min(innerRadius, outerRadius));
        float outer = MathF.Max(innerRadius, outerRadius);
        float sweep = MathF.Abs(endDegrees - startDegrees);
        if (outer <= 0 || sweep <= 0 || outer - inner <= 0) return;
        float halfAperture = MathF.Min(sweep, 360f) * 0.5f * MathF.PI / 180f;
        float mid = (startDegrees + endDegrees) * 0.5f * MathF.PI / 180f;
        // 0 degrees is up and angles grow clockwise on a y-down screen.
        var axis = new Vector2(MathF.Sin(mid), -MathF.Cos(mid));
        var across = new Vector2(-axis.Y, axis.X);
        var shape = new Vector3(halfAperture, (inner + outer) * 0.5f, (outer - inner) * 0.5f);
        Quad(center, across, axis, outer, outer, ShapeShader.KindArc, new Vector4(shape, 0), color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0) return;
        Vector2 delta = to - from;
        float length = delta.Length();
        Vector2 along = length > 1e-6f ? delta / length : Vector2.UnitX;
        var across = new Vector2(-along.Y, along.X);
        float half = thickness * 0.5f;
        // A capsule is a rounded box whose corner radius is half its thickness.
        var shape = new Vector4(length * 0.5f + half, half, half, 0);
        Quad((from + to) * 0.5f, along, across, shape.X, shape.Y, ShapeShader.KindBox, shape, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f || !Visible(color)) return;
        if (area < 0) (b, c) = (c, b);
        float pixelsPerUnit = MinPixelsPerUnit();
        if (pixelsPerUnit <= 0) return;
        float fringe = FringePixels / pixelsPerUnit;

        // Push each corner out along its bisector so the fade outside the edges has room; the edge distances
        // are then worked out for the pushed corners, and the shader interpolates them exactly.
        Vector2 a2 = Outward(a, b, c, fringe), b2 = Outward(b, c, a, fringe), c2 = Outward(c, a, b, fringe);
        uint packed = Pack(color);
        ShapeVertex last = TriangleVertex(c2, a, b, c, packed);
        _batch.Add(TriangleVertex(a2, a, b, c, packed), TriangleVertex(b2, a, b, c, packed), last, last);
    }

    public void Text(string text, FontStyle font, float size, Vector2 position, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || !Visible(color)) return;
        float scale = UniformScale();
        if (size * scale < 1) return;
        FontAtlas atlas = _fonts.Get(font, size * scale);
        float unitsPerPixel = size / atlas.Size;
        float texW = atlas.Texture.Width, texH = atlas.Texture.Height;
        // One texel round each glyph is enough for the filter's reach; the atlas keeps more between glyphs, but
        // drawing all of it would shade mostly empty texels, and text quads are many.
        const int pad = 1;

        ref readonly Matrix3x2 m = ref _transform;
        bool pixelExact = PixelExact(atlas, size, scale);
        Vector2 origin = pixelExact ? Round(Vector2.Transform(position, m)) : default;

        _batch.UseTexture(atlas.Texture.Id);
        uint packed = Pack(color);
        int pen = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            ref readonly FontAtlas.Glyph g = ref atlas[rune.Value];
            Rectangle src = g.Source;
            if (rune.Value != ' ' && src.Width > 0)
            {
                float x0 = pen + g.OffsetX - pad, y0 = g.OffsetY - pad;
                float w = src.Width + 2 * pad, h = src.Height + 2 * pad;
                float u0 = (src.X - pad) / texW, v0 = (src.Y - pad) / texH;
                float u1 = (src.X + src.Width + pad) / texW, v1 = (src.Y + src.Height + pad) / texH;
                Vector2 p00, p01, p11, p10;
                if (pixelExact)
                {
                    p00 = origin + new Vector2(x0, y0);
                    p01 = origin + new Vector2(x0, y0 + h);
                    p11 = origin + new Vector2(x0 + w, y0 + h);
                    p10 = origin + new Vector2(x0 + w, y0);
                }
                else
                {
                    p00 = Vector2.Transform(position + new Vector2(x0, y0) * unitsPerPixel, m);
                    p01 = Vector2.Transform(position + new Vector2(x0, y0 + h) * unitsPerPixel, m);
                    p11 = Vector2.Transform(position + new Vector2(x0 + w, y0 + h) * unitsPerPixel, m);
                    p10 = Vector2.Transform(position + new Vector2(x0 + w, y0) * unitsPerPixel, m);
                }
                TexturedQuad(p00, p01, p11, p10, u0, v0, u1, v1, packed);
            }
            pen += g.Advance;
        }
    }

    public int ProvisionalMeasures { get; private set; }

    public Vector2 MeasureText(string text, FontStyle font, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(size, 0));
        float scale = UniformScale();
        FontAtlas atlas = _fonts.Get(font, size * scale);
        if (atlas.Size != FontCache.PixelSizeFor(size * scale)) ProvisionalMeasures++;
        int pen = 0;
        foreach (Rune rune in text.EnumerateRunes())
            if (rune.Value >= 32) pen += atlas[rune.Value].Advance;
        // The width Text covers in this frame: pen pixels where it draws pixel for pixel, scaled glyphs elsewhere.
        return new Vector2(PixelExact(atlas, size, scale) ? pen / scale : pen * size / atlas.Size, size);
    }

    /// <summary>Unrotated text at its atlas's own size is placed on whole pixels: one texel per pixel, no blur.</summary>
    bool PixelExact(FontAtlas atlas, float size, float scale)
    {
        ref readonly Matrix3x2 m = ref _transform;
        return MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0
               && MathF.Abs(m.M11 - m.M22) < 1e-4f * m.M11 && atlas.Size == (int)MathF.Round(size * scale);
    }

    public void Texture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        if (texture.BackendData is not Texture2D tex || !Visible(tint)) return;
        float u0 = source.xMin / tex.Width, v0 = source.yMin / tex.Height;
        float u1 = source.xMax / tex.Width, v1 = source.yMax / tex.Height;
        ref readonly Matrix3x2 m = ref _transform;
        _batch.UseTexture(tex.Id);
        TexturedQuad(
            Vector2.Transform(new Vector2(destination.xMin, destination.yMin), m),
            Vector2.Transform(new Vector2(destination.xMin, destination.yMax), m),
            Vector2.Transform(new Vector2(destination.xMax, destination.yMax), m),
            Vector2.Transform(new Vector2(destination.xMax, destination.yMin), m),
            u0, v0, u1, v1, Pack(tint));
    }

    /// <summary>Loads an image file as a texture the engine can draw; null and a log line when it cannot be read.</summary>
    public TextureHandle? LoadTexture(string path)
    {
        Texture2D tex = Raylib.LoadTexture(path);
        if (tex.Id == 0)
        {
            Log.Warning($"[Renderer] Could not load the texture '{path}'.");
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures.Add(tex);
        return new TextureHandle(Path.GetFileNameWithoutExtension(path), tex.Width, tex.Height, tex);
    }

    public void PushClip(RectF screenRect)
    {
        _batch.Flush();
        RectF clip = _clips.Count > 0 ? _clips[^1].Intersect(screenRect) : screenRect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            if (!_unbalancedPopLogged) Log.Warning("[Renderer] PopClip without a matching PushClip; ignored.");
            _unbalancedPopLogged = true;
            return;
        }
        _batch.Flush();
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
        else Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        foreach (Texture2D tex in _textures) Raylib.UnloadTexture(tex);
        _textures.Clear();
        _batch.Dispose();
        _shader.Dispose();
    }

    static void ApplyClip(RectF clip)
    {
        int x = (int)MathF.Floor(clip.xMin), y = (int)MathF.Floor(clip.yMin);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.xMax) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.yMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    void Box(RectF rect, float radius, float thickness, Color color)
    {
        var half = new Vector2(MathF.Abs(rect.width) * 0.5f, MathF.Abs(rect.height) * 0.5f);
        if (half.X <= 0 || half.Y <= 0) return;
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        var center = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        Quad(center, Vector2.UnitX, Vector2.UnitY, half.X, half.Y, ShapeShader.KindBox, new Vector4(half.X, half.Y, r, thickness), color);
    }

    /// <summary>
    /// A quad around a shape centred at <paramref name="center"/> in the local frame, with axes u and v (unit local
    /// vectors) and half extents along them; the shader sees points in the (u, v) frame.
    /// </summary>
    void Quad(Vector2 center, Vector2 u, Vector2 v, float halfU, float halfV, float kind, Vector4 shape, Color color)
    {
        if (!Visible(color)) return;
        float pixelsU = Vector2.TransformNormal(u, _transform).Length();
        float pixelsV = Vector2.TransformNormal(v, _transform).Length();
        if (pixelsU < 1e-6f || pixelsV < 1e-6f) return;
        float eu = halfU + FringePixels / pixelsU, ev = halfV + FringePixels / pixelsV;

        uint packed = Pack(color);
        _batch.Add(
            Corner(center, u, v, -eu, -ev, shape, kind, packed),
            Corner(center, u, v, -eu, ev, shape, kind, packed),
            Corner(center, u, v, eu, ev, shape, kind, packed),
            Corner(center, u, v, eu, -ev, shape, kind, packed));
    }

    ShapeVertex Corner(Vector2 center, Vector2 u, Vector2 v, float pu, float pv, Vector4 shape, float kind, uint color) =>
        new(Vector2.Transform(center + u * pu + v * pv, _transform), new Vector2(pu, pv), shape, kind, color);

    ShapeVertex TriangleVertex(Vector2 p, Vector2 a, Vector2 b, Vector2 c, uint color) =>
        new(Vector2.Transform(p, _transform), Vector2.Zero,
            new Vector4(EdgeDistance(p, b, c), EdgeDistance(p, c, a), EdgeDistance(p, a, b), 0), ShapeShader.KindTriangle, color);

    void TexturedQuad(Vector2 p00, Vector2 p01, Vector2 p11, Vector2 p10, float u0, float v0, float u1, float v1, uint color) =>
        _batch.Add(
            new ShapeVertex(p00, new Vector2(u0, v0), Vector4.Zero, ShapeShader.KindTextured, color),
            new ShapeVertex(p01, new Vector2(u0, v1), Vector4.Zero, ShapeShader.KindTextured, color),
            new ShapeVertex(p11, new Vector2(u1, v1), Vector4.Zero, ShapeShader.KindTextured, color),
            new ShapeVertex(p10, new Vector2(u1, v0), Vector4.Zero, ShapeShader.KindTextured, color));

    /// <summary>Signed distance from p to the edge (e0, e1) of a counter-clockwise (in y-down terms) triangle, positive inside.</summary>
    static float EdgeDistance(Vector2 p, Vector2 e0, Vector2 e1)
    {
        Vector2 edge = e1 - e0;
        return Cross(edge, p - e0) / edge.Length();
    }

    /// <summary>Corner p of triangle (p, next, prev) moved out so both of its edges move out by the fringe; capped at sharp corners.</summary>
    static Vector2 Outward(Vector2 p, Vector2 next, Vector2 prev, float fringe)
    {
        Vector2 d1 = Vector2.Normalize(p - next), d2 = Vector2.Normalize(p - prev);
        Vector2 bisector = d1 + d2;
        float length = bisector.Length();
        if (length < 1e-6f) return p;
        bisector /= length;
        float sinHalf = MathF.Sqrt(MathF.Max(0, (1 - Vector2.Dot(d1, d2)) * 0.5f));
        return p + bisector * MathF.Min(fringe / MathF.Max(sinHalf, 1e-3f), fringe * 4);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    float UniformScale() => MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));

    float MinPixelsPerUnit() =>
        MathF.Min(new Vector2(_transform.M11, _transform.M12).Length(), new Vector2(_transform.M21, _transform.M22).Length());

    static bool Visible(Color color) => color.a > 0.5f / 255f;

    static uint Pack(Color c) => Byte(c.r) | (uint)Byte(c.g) << 8 | (uint)Byte(c.b) << 16 | (uint)Byte(c.a) << 24;

    static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
