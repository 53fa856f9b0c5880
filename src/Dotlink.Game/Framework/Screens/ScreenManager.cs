using System.Text.Json.Nodes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Sdk;

namespace Dotlink.Game.Framework;

/// <summary>
/// Shows one full-screen page at a time by id, animates the switch, keeps a back stack of the pages left behind,
/// answers the back key (popups first) and keeps the top bar's back button in step with the stack. With the switch
/// <c>SaveGameScreenOnApplicationPause</c> it stores the level being played and opens it again at the next launch.
/// <para>A variant's builder adds each <see cref="Screen"/> (with its <see cref="Screen.id"/>) to <see cref="screens"/>;
/// code switches with <see cref="Show(string)"/>, <see cref="Back"/>, <see cref="BackTo"/> or <see cref="Home"/>.</para>
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>, ISaveable
{
    public const string SaveKeyBackStack = "back_stack";
    public const string SaveKeyCurrentPack = "current_pack";
    public const string SaveKeyCurrentLevel = "current_level";

    public string homeScreenId = "main";
    public string bundlesId = "bundles";
    public string packLevelsId = "pack_levels";
    public string gameScreenId = "game";
    public string packsSelectionId = "pack_selection";

    /// <summary>Every screen of the scene; screens of a variant that was not chosen are destroyed and skipped.</summary>
    public List<Screen> screens = new();
    public List<string> backStack = new();
    public Screen? currentScreen;

    /// <summary>Raised when a shown screen is replaced: (from id, to id).</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised after every show, with the id shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;
    public string PackLevelsId => packLevelsId;
    public string GameScreenId => gameScreenId;
    public string BundlesScreenId => Switches?.gridSizeSelectionInMenu.ACTIVATED == true ? packsSelectionId : bundlesId;
    public string CurrentScreenId => currentScreen?.Id ?? "";
    public string SaveId => "screen_manager";

    static ABTests? Switches => ABTests.instance;
    static bool SavesTheOpenLevel => Switches?.saveGameScreenOnApplicationPause.ACTIVATED == true;

    /// <summary>The home page's one-time next-page badge, when the scene has one.</summary>
    public IconNextPage? IconNextPage;

    static GameModeBottomManager? Dock => GameModeBottomManager.Exists ? GameModeBottomManager.Instance : null;
    static bool DockOn => Switches?.dockIconsSelectionGameMode.ACTIVATED == true;

    protected override void OnStarted()
    {
        IconNextPage = gameObject.World.FindObjectOfType<IconNextPage>(includeInactive: true);
        if (SavesTheOpenLevel) SaveManager.Register(this);
        backStack = new List<string>();
        foreach (var screen in screens)
        {
            if (screen.IsDestroyed) continue;
            _ = screen.CG;
            screen.Initialize();
            screen.gameObject.SetActive(true);
            screen.Hide(back: false, immediate: true);
        }
        if (DockOn && Dock is { } dock)
        {
            dock.gameObject.SetActive(true);
            dock.Init();
            Show(BundlesScreenId, back: false, immediate: true);
        }
        else
        {
            Show(homeScreenId, back: false, immediate: true);
            Dock?.gameObject.SetActive(false);
        }
        var switches = Switches;
        if (switches != null && !switches.dailyPuzzle.ACTIVATED && !switches.weeklyPuzzle.ACTIVATED && !switches.timeTrial.ACTIVATED
            && !switches.dockIconsSelectionGameMode.ACTIVATED && !switches.vesperUI.ACTIVATED)
            Show(bundlesId, back: false, immediate: true);
        if (SavesTheOpenLevel) LoadSave();
    }

    protected override void OnDestroyed()
    {
        SaveManager.Unregister(this);
        base.OnDestroyed();
    }

    /// <summary>The device back key: the top popup first; on the home screen it quits, elsewhere it goes back.</summary>
    protected override void OnFrameUpdate()
    {
        if (!gameObject.World.Input.GetKeyDown(Key.Back)) return;
        // A screen of the SDK (an advertisement, the store dialog, the privacy settings) takes the key first.
        if (PublisherSdk.OnBackKey()) return;
        OnBackKey();
    }

    /// <summary>Overlays outside the popups (the leaderboard) that take the back key first while they show; true when used.</summary>
    public readonly List<Func<bool>> backKeyOverlays = new();

    /// <summary>What the back key does: an overlay that shows takes it, else the top popup closes, else it quits on the home screen, else goes back.</summary>
    public void OnBackKey()
    {
        foreach (var overlay in backKeyOverlays.ToArray())
            if (overlay()) return;
        if (PopupManager.Exists && PopupManager.Instance!.CloseActivePopup()) return;
        if (CurrentScreenId == homeScreenId) Application.Quit();
        else RequestBack();
    }

    /// <summary>Checks that may hold a player's back move to ask first (leaving the tutorial run); true when held.</summary>
    public readonly List<Func<bool>> backGuards = new();

    /// <summary>The player asks to go back (the back key or the top bar's button): a guard may ask first.</summary>
    public void RequestBack()
    {
        foreach (var guard in backGuards.ToArray())
            if (guard()) return;
        Back();
    }

    /// <summary>Shows a screen as a forward move; nothing happens when it is already the current one.</summary>
    public void Show(string screenId)
    {
        IconNextPage?.Refresh();
        if (screenId == CurrentScreenId) return;
        Show(screenId, back: false, immediate: false);
    }

    /// <summary>The switch itself: hides the current screen (pushing it unless <paramref name="back"/>), shows the target.</summary>
    public void Show(string screenId, bool back, bool immediate)
    {
        var target = GetScreenById(screenId);
        if (DockOn) Dock?.IconFor(screenId)?.OnClicked();
        if (target == null) return;
        target.gameObject.SetActive(true);
        if (currentScreen is { IsDestroyed: false } current)
        {
            current.Hide(back, immediate);
            if (!back) backStack.Add(current.Id);
            OnSwitchingScreens?.Invoke(current.Id, screenId);
        }
        target.Show(back, immediate);
        currentScreen = target;
        OnShowingScreen?.Invoke(screenId);
        if (DockOn) Dock?.gameObject.SetActive(screenId != gameScreenId);
        if (screenId != gameScreenId && GameManager.Exists)
        {
            GameManager.Instance!.UpdateBackgroundColor(false, 0);
            GameManager.Instance.bumpHintButton = true;
        }
        UpdateBackButton();
    }

    /// <summary>Returns to the top of the back stack; on the bundle list it goes home.</summary>
    public void Back()
    {
        if (CurrentScreenId == BundlesScreenId)
        {
            // The bundle list leads home; that is the whole of going back from it, not a misuse worth a warning.
            Home();
            ClearBackStack();
            IconNextPage?.Refresh();
            return;
        }
        IconNextPage?.Refresh();
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, back: true, immediate: false);
        UpdateBackButton();
    }

    /// <summary>Drops stack entries down to the newest <paramref name="screenId"/> and goes back to it; home when it is not there.</summary>
    public void BackTo(string screenId)
    {
        for (int i = backStack.Count - 1; i >= 0; i--)
        {
            if (backStack[i] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(i);
        }
        Home();
    }

    /// <summary>Shows the home screen as a backward move and empties the stack.</summary>
    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, back: true, immediate: false);
        ClearBackStack();
        UpdateBackButton();
    }

    public void ClearBackStack() => backStack.Clear();

    /// <summary>The live screen with the id; an unknown id is logged and gives none.</summary>
    public Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
            if (!screen.IsDestroyed && screen.Id == id) return screen;
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        UpdateBackButton();
        return null;
    }

    /// <summary>The main menu's play button: the bundle list.</summary>
    public void OnMainPlayButtonClicked()
    {
        Show(BundlesScreenId);
        UpdateBackButton();
    }

    /// <summary>The top bar's back button shows exactly while there is somewhere to go back to, except during a no-menu run.</summary>
    public void UpdateBackButton()
    {
        if (!TopBar.Exists || TopBar.Instance!.backButton is not { IsDestroyed: false } button) return;
        button.gameObject.SetActive(backStack.Count > 0 && !TopBar.InNoMenuRun);
    }

    // ---- the "screen_manager" save section ----

    /// <summary>The open level and the back stack, while an untimed catalogue level is on screen; otherwise empty.</summary>
    public OrderedDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>();
        if (CurrentScreenId != gameScreenId || !GameManager.Exists) return section;
        var game = GameManager.Instance!;
        // A timed or generated level (time trial, daily, weekly) cannot be opened again from its pack and index.
        if (game._gameTimer >= 1 || game.ActivePackInfo is not { } pack || game.ActiveLevelData is not { } level
            || !IsCatalogueLevel(game, pack, level))
            return section;
        section[SaveKeyBackStack] = backStack.Select(id => (object?)id).ToList();
        section[SaveKeyCurrentPack] = pack.packId;
        section[SaveKeyCurrentLevel] = level.LevelIndex;
        return section;
    }

    static bool IsCatalogueLevel(GameManager game, PackInfo pack, Puzzle.LevelData level)
    {
        if (game.FindPack(pack.packId) != pack) return false;
        var levels = pack.LevelDatas;
        return level.LevelIndex >= 0 && level.LevelIndex < levels.Count && levels[level.LevelIndex] == level;
    }

    /// <summary>Opens the level that was on screen at the last save, with the back stack it had; bad sections are ignored.</summary>
    public void LoadSave()
    {
        if (SaveManager.LoadSave(this) is not { } found) return;
        if (!TryRead(found, out string packId, out int levelIndex, out List<string> stack)) return;
        if (!GameManager.Exists) return;
        var game = GameManager.Instance!;
        var pack = game.FindPack(packId);
        if (pack == null)
        {
            Log.Warning($"[ScreenController] The saved screen names the pack '{packId}', which no longer exists; starting normally.");
            return;
        }
        if (levelIndex < 0 || levelIndex >= pack.LevelDatas.Count)
        {
            Log.Warning($"[ScreenController] The saved screen names level {levelIndex} of pack '{packId}', which has {pack.LevelDatas.Count}; starting normally.");
            return;
        }
        game.StartLevel(pack, pack.LevelDatas[levelIndex], -1);
        ClearBackStack();
        foreach (string id in stack)
        {
            if (screens.Exists(s => !s.IsDestroyed && s.Id == id)) backStack.Add(id);
            else Log.Warning($"[ScreenController] The saved back stack names the screen '{id}', which does not exist; left out.");
        }
        UpdateBackButton();
    }

    /// <summary>The section's three values; false (with a log line) when it is empty or holds wrong types.</summary>
    static bool TryRead(JsonNode section, out string packId, out int levelIndex, out List<string> stack)
    {
        packId = "";
        levelIndex = 0;
        stack = new List<string>();
        if (section is not JsonObject obj)
        {
            Log.Warning("[ScreenController] The \"screen_manager\" section of the save file is not an object; ignored.");
            return false;
        }
        if (obj.Count == 0) return false;
        if (!JsonRead.TryString(obj[SaveKeyCurrentPack], out packId) || packId.Length == 0
            || !JsonRead.TryInt(obj[SaveKeyCurrentLevel], out levelIndex))
        {
            Log.Warning("[ScreenController] The \"screen_manager\" section of the save file holds no valid pack and level; ignored.");
            return false;
        }
        if (obj[SaveKeyBackStack] is JsonArray entries)
            foreach (var entry in entries)
                if (JsonRead.TryString(entry, out string id)) stack.Add(id);
        return true;
    }
}
