using System.Diagnostics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Resources;

namespace Dotlink.Desktop.Rendering;

/// <summary>
/// Font atlases per (style, pixel size), made when a size is first drawn so every text is drawn from glyphs
/// rasterised at its exact size. Making an atlas takes milliseconds, so a frame makes only a few; text whose size is
/// not ready yet (a size tween, say) borrows the nearest loaded size for a frame or two. Sizes unused for a while are
/// dropped, and a window resize drops them all.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinSize = 4;
    /// <summary>Larger text is drawn scaled up from this size: atlases beyond it cost a lot of memory for little.</summary>
    public const int MaxSize = 256;

    const double LoadBudgetMsPerFrame = 8;
    const long UnusedFramesBeforeDrop = 600;

    /// <summary>The font files under content/, one per style.</summary>
    public static readonly string[] Files = ["fonts/Inter-Regular.otf", "fonts/Inter-Bold.otf"];

    readonly byte[][] _fontFiles;
    readonly int[] _codepoints = Codepoints();
    readonly Dictionary<(FontStyle style, int size), FontAtlas> _atlases = new();
    long _frame;
    double _loadMsThisFrame;

    public FontCache()
    {
        _fontFiles = new byte[Files.Length][];
        for (int i = 0; i < Files.Length; i++)
            _fontFiles[i] = File.ReadAllBytes(ContentResources.PathOf(Files[i]));
    }

    public static int PixelSizeFor(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    public void BeginFrame()
    {
        _frame++;
        _loadMsThisFrame = 0;
        if (_frame % 120 == 0) DropUnused();
    }

    /// <summary>The atlas for text of this pixel size: the exact one when loaded or affordable now, else the nearest.</summary>
    public FontAtlas Get(FontStyle style, float pixelSize)
    {
        int size = PixelSizeFor(pixelSize);
        if (!_atlases.TryGetValue((style, size), out FontAtlas? atlas))
        {
            atlas = _loadMsThisFrame < LoadBudgetMsPerFrame ? Load(style, size) : Nearest(style, size) ?? Load(style, size);
        }
        atlas.LastUsedFrame = _frame;
        return atlas;
    }

    /// <summary>Drops every atlas; they are made again at the sizes the next frames draw.</summary>
    public void Clear()
    {
        foreach (FontAtlas atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }

    public void Dispose() => Clear();

    FontAtlas Load(FontStyle style, int size)
    {
        long start = Stopwatch.GetTimestamp();
        var atlas = FontAtlas.Load(_fontFiles[(int)style], size, _codepoints);
        _loadMsThisFrame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _atlases[(style, size)] = atlas;
        return atlas;
    }

    FontAtlas? Nearest(FontStyle style, int size)
    {
        FontAtlas? best = null;
        foreach (var ((s, _), atlas) in _atlases)
            if (s == style && (best == null || Math.Abs(atlas.Size - size) < Math.Abs(best.Size - size)))
                best = atlas;
        return best;
    }

    void DropUnused()
    {
        List<(FontStyle, int)>? stale = null;
        foreach (var (key, atlas) in _atlases)
            if (_frame - atlas.LastUsedFrame > UnusedFramesBeforeDrop)
                (stale ??= []).Add(key);
        if (stale == null) return;
        foreach (var key in stale)
        {
            _atlases[key].Dispose();
            _atlases.Remove(key);
        }
        Log.Info($"[Renderer] Dropped {stale.Count} unused font size(s); {_atlases.Count} kept.");
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and currency signs UI texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
