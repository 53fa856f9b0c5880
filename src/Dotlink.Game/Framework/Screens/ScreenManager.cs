using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Sdk;

namespace Dotlink.Game.Framework;

/// <summary>
/// Shows one full-screen page at a time by id, animates the switch, keeps a back stack of the pages left behind and
/// answers the back key (popups first). It knows no game: what follows a switch (the top bar, the dock, the saved
/// open level) listens to its events, and the game says which page comes first.
/// <para>A variant's builder adds each <see cref="Screen"/> (with its <see cref="Screen.id"/>) to <see cref="screens"/>;
/// code switches with <see cref="Show(string)"/>, <see cref="Back"/>, <see cref="BackTo"/> or <see cref="Home"/>.</para>
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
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

    /// <summary>Raised when the back stack may have changed (what the back button shows follows it).</summary>
    public event Action? OnBackStackChanged;

    /// <summary>Raised once the screens are initialised and the first one shows.</summary>
    public event Action? OnScreensStarted;

    /// <summary>The page shown first; the game sets it when the scene is built.</summary>
    public string firstScreenId = "main";

    /// <summary>The pack grid takes the bundle list's place (the game sets it from its switches).</summary>
    public bool packsSelectionForBundles;

    public string HomeScreenId => homeScreenId;
    public string PackLevelsId => packLevelsId;
    public string GameScreenId => gameScreenId;
    public string BundlesScreenId => packsSelectionForBundles ? packsSelectionId : bundlesId;
    public string CurrentScreenId => currentScreen?.Id ?? "";

    protected override void OnStarted()
    {
        backStack = new List<string>();
        foreach (var screen in screens)
        {
            if (screen.IsDestroyed) continue;
            _ = screen.CG;
            screen.Initialize();
            screen.gameObject.SetActive(true);
            screen.Hide(back: false, immediate: true);
        }
        Show(firstScreenId, back: false, immediate: true);
        OnScreensStarted?.Invoke();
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
        if (screenId == CurrentScreenId) return;
        Show(screenId, back: false, immediate: false);
    }

    /// <summary>The switch itself: hides the current screen (pushing it unless <paramref name="back"/>), shows the target.</summary>
    public void Show(string screenId, bool back, bool immediate)
    {
        var target = GetScreenById(screenId);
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
            UpdateBackButton();
            return;
        }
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

    /// <summary>Tells the listeners that the back stack may have changed.</summary>
    public void UpdateBackButton() => OnBackStackChanged?.Invoke();
}
