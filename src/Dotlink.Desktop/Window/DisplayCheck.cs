using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed start on Linux (it goes on into GL with no
/// context and crashes), so the X display the window would open on is tried first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open the window on (DISPLAY is not set)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"cannot open the display '{display}'";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "cannot open a display: the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
