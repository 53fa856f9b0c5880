namespace Dotlink.Game.Scenes;

/// <summary>
/// Where the program hands over to the game, once its host and world exist. Returns the process exit code the
/// program should leave with when it cannot start (2), or 0 to run.
/// </summary>
public static class GameEntry
{
    public static int Start(GameStartOptions options)
    {
        // Until the game's scenes exist, the window shows the UI kit in motion.
        WidgetDemoScene.Build();
        return 0;
    }
}
