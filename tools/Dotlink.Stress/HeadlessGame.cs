using Dotlink.Engine.Hosting;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Stress;

/// <summary>The game scene in a headless host over the given folders, as one run of the game would have it.</summary>
sealed class HeadlessGame
{
    /// <summary>Stands in for the level-complete popup: it stays open until told which action it closes with.</summary>
    sealed class ChoicePopup : Popup
    {
        public void Choose(string action)
        {
            if (state == State.Hidden) return;
            Hide(false, [action]);
            state = State.Hidden;
            gameObject.SetActive(false);
        }
    }

    readonly ChoicePopup? _levelComplete;

    public HeadlessGame(string dataDir, string? contentDir, Action<ABTests>? switches = null, bool replaceLevelCompletePopup = false)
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
        if (replaceLevelCompletePopup)
        {
            var popups = PopupManager.Instance!;
            popups.popupInfos.RemoveAll(info => info.popupId == "level_complete");
            _levelComplete = new SceneObject("ChoicePopup").AddComponent<ChoicePopup>();
            popups.Register("level_complete", _levelComplete);
        }
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }
    public GameManager Game => GameManager.Instance!;

    /// <summary>Closes the stand-in level-complete popup with the action.</summary>
    public void CloseLevelComplete(string action) => _levelComplete?.Choose(action);

    public static void Set<T>(CohortBase<T> cohort, bool on) where T : CohortBase<T>
    {
        cohort.ActivatedOnAndroid = on;
        cohort.ActivatedOnIos = on;
    }
}
