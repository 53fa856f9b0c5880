using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;

namespace Dotlink.Game.Game;

/// <summary>
/// The game's side of the screen stack: which page comes first and what lies under it, the dock and the next-page
/// badge following every switch, the board's backdrop and hint bump on leaving it, and (with its switch) the level
/// on screen saved and opened again at the next launch.
/// </summary>
public sealed class GameNavigation : Component
{
    ScreenManager? _screens;
    OpenLevelSaveSection? _openLevel;
    IconNextPage? _nextPageBadge;

    static ABTests Switches => ABTests.instance!;
    static GameModeBottomManager? Dock => GameModeBottomManager.Exists ? GameModeBottomManager.Instance : null;
    static bool DockOn => Switches.dockIconsSelectionGameMode.Enabled;

    /// <summary>Set up on the scene's screen stack before it starts.</summary>
    public void Attach(ScreenManager screens)
    {
        _screens = screens;
        screens.packsSelectionForBundles = Switches.gridSizeSelectionInMenu.Enabled;
        // The dock's first page is the bundle list, with nothing under it.
        screens.firstScreenId = DockOn ? screens.BundlesScreenId : screens.HomeScreenId;
        screens.OnScreensStarted += OnScreensStarted;
        screens.OnShowingScreen += OnShowingScreen;
    }

    protected override void OnDestroyed()
    {
        if (_screens != null)
        {
            _screens.OnScreensStarted -= OnScreensStarted;
            _screens.OnShowingScreen -= OnShowingScreen;
        }
        if (_openLevel != null) SaveManager.Unregister(_openLevel);
    }

    void OnScreensStarted()
    {
        var screens = _screens!;
        _nextPageBadge = gameObject.World.FindObjectOfType<IconNextPage>(includeInactive: true);
        if (DockOn && Dock is { } dock)
        {
            dock.gameObject.SetActive(true);
            dock.Init();
        }
        else Dock?.gameObject.SetActive(false);
        // Without a mode page to offer, the bundle list opens over the home page.
        var s = Switches;
        if (!s.dailyPuzzle.Enabled && !s.weeklyPuzzle.Enabled && !s.timeTrial.Enabled && !DockOn && !s.vesperUI.Enabled)
            screens.Show(screens.bundlesId, back: false, immediate: true);
        if (!s.saveGameScreenOnApplicationPause.Enabled) return;
        _openLevel = new OpenLevelSaveSection(screens);
        SaveManager.Register(_openLevel);
        _openLevel.LoadSave();
    }

    void OnShowingScreen(string screenId)
    {
        var screens = _screens!;
        _nextPageBadge?.Refresh();
        if (DockOn && Dock is { } dock)
        {
            dock.IconFor(screenId)?.OnClicked();
            dock.gameObject.SetActive(screenId != screens.GameScreenId);
        }
        if (screenId != screens.GameScreenId && GameManager.Exists)
        {
            GameManager.Instance!.UpdateBackgroundColor(false, 0);
            GameManager.Instance.bumpHintButton = true;
        }
    }
}
