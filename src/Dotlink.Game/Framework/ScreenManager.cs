using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Framework;

/// <summary>
/// Shows one full-screen page at a time by id, starting on the home page, keeps a back stack of the pages left
/// behind and answers the back key. A page is a scene object with a canvas group; hidden pages stay active with
/// alpha 0 and take no input.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    public sealed class ScreenEntry
    {
        public string id = "";
        public SceneObject? screen;
    }

    public string homeScreenId = "main";
    public string bundlesId = "bundles";
    public string packLevelsId = "pack_levels";
    public string gameScreenId = "game";
    public string packsSelectionId = "pack_selection";

    public List<ScreenEntry> screens = new();
    public List<string> backStack = new();
    public ScreenEntry? currentScreen;

    /// <summary>Raised when a shown screen is replaced: (from id, to id).</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised after every show, with the id shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;
    public string PackLevelsId => packLevelsId;
    public string GameScreenId => gameScreenId;
    public string BundlesScreenId => ABTests.instance?.gridSizeSelectionInMenu.ACTIVATED == true ? packsSelectionId : bundlesId;
    public string CurrentScreenId => currentScreen?.id ?? "";

    protected override void OnStarted()
    {
        foreach (var entry in screens)
            if (entry.screen is { IsDestroyed: false }) SetVisibility(entry.screen, false);
        Show(homeScreenId, back: false, immediate: true);
    }

    /// <summary>The device back key closes the top popup first; on the home screen it quits, elsewhere it goes back.</summary>
    protected override void OnFrameUpdate()
    {
        if (!gameObject.World.Input.GetKeyDown(Key.Back)) return;
        if (PopupManager.Exists && PopupManager.Instance!.CloseActivePopup()) return;
        if (CurrentScreenId == homeScreenId) Application.Quit();
        else Back();
    }

    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, back: false, immediate: false);
    }

    public void Show(string screenId, bool back, bool immediate)
    {
        var target = GetScreenById(screenId);
        if (target?.screen == null) return;
        target.screen.SetActive(true);
        if (currentScreen?.screen != null)
        {
            SetVisibility(currentScreen.screen, false);
            if (!back) backStack.Add(currentScreen.id);
            OnSwitchingScreens?.Invoke(currentScreen.id, screenId);
        }
        SetVisibility(target.screen, true);
        currentScreen = target;
        OnShowingScreen?.Invoke(screenId);
        if (screenId != gameScreenId && GameManager.Exists) GameManager.Instance!.bumpHintButton = true;
    }

    public void Back()
    {
        if (CurrentScreenId == BundlesScreenId)
        {
            Home();
            ClearBackStack();
        }
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, back: true, immediate: false);
    }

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

    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, back: true, immediate: false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    public ScreenEntry? GetScreenById(string id)
    {
        // Screens of a UI variant that was not chosen are gone.
        var entry = screens.Find(s => s.id == id && s.screen is { IsDestroyed: false });
        if (entry == null) Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return entry;
    }

    static void SetVisibility(SceneObject screen, bool visible)
    {
        var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        group.alpha = visible ? 1f : 0f;
        group.interactable = visible;
        group.blocksRaycasts = visible;
    }
}
