using Dotlink.Engine.Scene;
using Dotlink.Sdk;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Where the program hands over to the game, once its host and world exist. Returns the process exit code the
/// program should leave with when it cannot start (2), or 0 to run.
/// </summary>
public static class GameEntry
{
    public static int Start(GameStartOptions options)
    {
        PublisherSdk.Start(new SdkSettings
        {
            Switches = options.Switches ?? new Dictionary<string, bool>(),
            NoAds = options.NoAds,
        });
        SceneLoader.Register(LoadingScene.Index, LoadingScene.Build);
        SceneLoader.Register(GameScene.Index, GameScene.Build);
        World.Current.Scenes.LoadNow(LoadingScene.Index);
        return 0;
    }
}
