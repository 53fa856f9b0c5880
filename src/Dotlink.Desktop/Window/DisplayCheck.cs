using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed start on Linux (it goes on into GL with no
/// context and crashes), so the X display the window would open on is tried first. The connection tried is kept
/// until the window has its own: a connection closed just before the window opens sometimes left the window
/// library unable to open one.
/// </summary>
internal static partial class DisplayCheck
{
    static nint _connection;

    /// <summary>Null when a window can open; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open the window on (DISPLAY is not set)";
        try
        {
            // The window library turns on Xlib's thread support before its first call, which only counts when it
            // comes before every other Xlib call in the process: this check is now the first, so it does the same.
            XInitThreads();
            _connection = XOpenDisplay(0);
            return _connection == 0 ? $"cannot open the display '{display}'" : null;
        }
        catch (DllNotFoundException)
        {
            return "cannot open a display: the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Closes the connection the check opened; once the window is open.</summary>
    public static void Release()
    {
        if (_connection == 0) return;
        XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
