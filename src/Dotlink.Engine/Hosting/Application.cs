namespace Dotlink.Engine.Hosting;

/// <summary>Application-wide requests and facts: quitting, focus.</summary>
public static class Application
{
    /// <summary>Set when the game asks to quit; the host closes at the end of the frame.</summary>
    public static bool QuitRequested { get; internal set; }
    public static bool isPaused { get; internal set; }
    /// <summary>True in the desktop build (a device would say false for the editor checks of the game).</summary>
    public static bool isEditor => false;

    public static void Quit() => QuitRequested = true;
}
