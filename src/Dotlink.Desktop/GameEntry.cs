using Dotlink.Desktop.Options;
using Dotlink.Engine.Hosting;

namespace Dotlink.Desktop;

/// <summary>
/// Where the program hands the running host to the game: the game decides which scene the window shows and reads
/// the options it cares about (--level, --switch, --no-ads).
/// </summary>
internal static class GameEntry
{
    public static void Start(EngineHost host, DesktopOptions options)
    {
        // The game's start-up call goes here once the game has one.
    }
}
