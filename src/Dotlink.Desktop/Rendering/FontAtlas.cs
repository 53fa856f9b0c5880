using Raylib_cs;

namespace Dotlink.Desktop.Rendering;

/// <summary>One font style rasterised at one pixel size: the atlas texture and each glyph's place and metrics in pixels.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int Padding = 4;

    internal readonly record struct Glyph(Rectangle Source, int OffsetX, int OffsetY, int Advance);

    readonly Glyph[] _glyphs;
    readonly Dictionary<int, int> _indexOf;
    readonly int _fallback;

    FontAtlas(int size, Texture2D texture, Glyph[] glyphs, Dictionary<int, int> indexOf)
    {
        Size = size;
        Texture = texture;
        _glyphs = glyphs;
        _indexOf = indexOf;
        _fallback = indexOf.TryGetValue('?', out int q) ? q : 0;
    }

    public int Size { get; }
    public Texture2D Texture { get; }
    public long LastUsedFrame { get; set; }

    public ref readonly Glyph this[int codepoint] => ref _glyphs[_indexOf.TryGetValue(codepoint, out int i) ? i : _fallback];

    /// <summary>
    /// Rasterises the font file at the pixel size. The atlas is packed by raylib's skyline packer with generous padding:
    /// its default packing drops the last glyphs at large sizes.
    /// </summary>
    public static FontAtlas Load(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fontFile.Length, size, cps, codepoints.Length, FontType.Default);
        if (infos == null) throw new InvalidOperationException($"font data could not be read at {size} px");

        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(infos, &recs, codepoints.Length, size, Padding, 1);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        var glyphs = new Glyph[codepoints.Length];
        var indexOf = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo g = infos[i];
            int advance = g.AdvanceX != 0 ? g.AdvanceX : (int)recs[i].Width;
            glyphs[i] = new Glyph(recs[i], g.OffsetX, g.OffsetY, advance);
            indexOf[g.Value] = i;
        }
        Raylib.UnloadFontData(infos, codepoints.Length);
        Raylib.MemFree(recs);
        return new FontAtlas(size, texture, glyphs, indexOf);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
