using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Hosting;

/// <summary>The window as the game sees it: size in pixels and the safe area (pixels, origin at the bottom left).</summary>
public static class Display
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;
    static RectF? _safeArea;

    /// <summary>The part of the screen free of notches and bars; the whole window on the desktop.</summary>
    public static RectF safeArea
    {
        get => _safeArea ?? new RectF(0, 0, width, height);
        set => _safeArea = value;
    }

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    public static void ResetSafeArea() => _safeArea = null;
}
