using Dotlink.Engine.Hosting;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Stress;

/// <summary>The game scene in a headless host over the given folders, as one run of the game would have it.</summary>
sealed class HeadlessGame
{
    public HeadlessGame(string dataDir, string? contentDir, Action<ABTests>? switches = null)
    {
        DataFolder.Path = dataDir;
        if (contentDir != null) ContentResources.Root = contentDir;
        StoredPreferences.Unload();
        SaveManager.Unload();
        Host = new HeadlessHost();
        PublisherSdk.Start(new SdkSettings { NoAds = true });
        var holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        holder.vsInit = true;
        switches?.Invoke(holder);
        SceneLoader.Register(GameScene.Index, GameScene.Build);
        Host.World.Scenes.LoadNow(GameScene.Index);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }
    public GameManager Game => GameManager.Instance!;

    /// <summary>Closes the level-complete popup with the choice, as its button would.</summary>
    public static void CloseLevelComplete(LevelCompleteChoice choice) => PopupManager.Instance!.GetPopupById("level_complete")?.CloseWith(choice);

    public static void Set<T>(CohortBase<T> cohort, bool on) where T : CohortBase<T>
    {
        cohort.ActivatedOnAndroid = on;
        cohort.ActivatedOnIos = on;
    }
}
