/*
 * Runs a ScreenManager with five plain screens and checks which one is current, what the back
 * stack holds and how the transitions end. The constructor wires up the switches, the popup
 * manager and GameNavigation; the first frame then picks the opening page, so a test sets its
 * switch or adds a screen before that. Show, Back and BackTo change the current id and the stack
 * at once, while fades and swipes need frames to finish. Each switch is also noted as "from>to" in
 * _switchesSeen.
 */
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Framework;

/// <summary>Screens and navigation without the game: the switch, the back stack, the back key and the transitions.</summary>
public sealed class ScreenManagerTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly ABTests _switches;
    readonly ScreenManager _manager;
    readonly PopupManager _popups;
    readonly List<string> _switchesSeen = new();

    public ScreenManagerTests()
    {
        _switches = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        _switches.vsInit = true;
        // The static instance is replaced for each test, so switches set by an earlier one do not
        // carry over.
        ABTests.instance = _switches;
        _popups = new SceneObject("PopupManager", withRectangle: false).AddComponent<PopupManager>();
        _manager = new SceneObject("ScreenManager", withRectangle: false).AddComponent<ScreenManager>();
        // The game's side decides the first page (the bundle list over home without mode pages).
        _manager.gameObject.AddComponent<Dotlink.Game.Game.GameNavigation>().Attach(_manager);
        // The screens must be in the list before the first frame, when the manager opens its first
        // page.
        foreach (string id in new[] { "main", "bundles", "pack_levels", "game", "daily" }) AddScreen(id);
        _manager.OnSwitchingScreens += (from, to) => _switchesSeen.Add(from + ">" + to);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Show and hide share one type and a quarter of a second, so the waits of 20 or 30 frames
    /// below outlast either.
    /// </summary>
    Screen AddScreen(string id, Screen.TransitionInfo.Type type = Screen.TransitionInfo.Type.Fade)
    {
        var o = _scene.Box(id, 1080, 1920);
        o.Rect!.Stretch();
        var screen = o.AddComponent<Screen>();
        screen.id = id;
        screen.showTransition = new Screen.TransitionInfo { animationType = type, animationDuration = 0.25f };
        screen.hideTransition = new Screen.TransitionInfo { animationType = type, animationDuration = 0.25f };
        _manager.screens.Add(screen);
        return screen;
    }

    /// <summary>
    /// Throws when an id is missing or was added twice.
    /// </summary>
    Screen Get(string id) => _manager.screens.Single(s => s.Id == id);

    /// <summary>Starts the manager with a mode page switched on, so it opens on the home screen.</summary>
    void StartOnHome()
    {
        // Has to come before the frame. With the switch still off, the bundle list would open
        // instead.
        GameWorld.Set(_switches.dailyPuzzle, true);
        _scene.Frames();
    }

    [Fact]
    public void With_every_mode_switch_off_the_bundle_list_opens_over_home_and_one_back_returns_home()
    {
        _scene.Frames();
        Assert.Equal("bundles", _manager.CurrentScreenId);
        // Home is on the stack although no test code showed it, which gives the first back key
        // somewhere to go.
        Assert.Equal(["main"], _manager.backStack);
        Assert.True(Get("bundles").IsVisibleAndInteractable);
        Assert.False(Get("main").CG.interactable);

        _scene.Host.Key(Key.Back);
        // The current id changes with the key press; only the fade needs the frames below.
        Assert.Equal("main", _manager.CurrentScreenId);
        Assert.Empty(_manager.backStack);
        _scene.Frames(20);
        Assert.True(Get("main").IsVisibleAndInteractable);
        Assert.Equal(0f, Get("bundles").CG.alpha);

        // On home with an empty stack, the same key asks the application to quit.
        _scene.Host.Key(Key.Back);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Showing_the_current_screen_does_nothing_and_a_backward_show_never_pushes()
    {
        StartOnHome();
        Assert.Equal(("main", 0), (_manager.CurrentScreenId, _manager.backStack.Count));
        _manager.Show("main");
        // Also shows that opening on home is not reported as a switch.
        Assert.Empty(_switchesSeen);

        _manager.Show("bundles");
        _manager.Show("pack_levels");
        // The stack holds the screens left behind, oldest first, and not the current one.
        Assert.Equal(["main", "bundles"], _manager.backStack);
        // A backward show neither pushes pack_levels nor takes anything off the stack, yet it is
        // reported like any other switch.
        _manager.Show("game", back: true, immediate: false);
        Assert.Equal(["main", "bundles"], _manager.backStack);
        Assert.Equal(["main>bundles", "bundles>pack_levels", "pack_levels>game"], _switchesSeen);
    }

    [Fact]
    public void Back_walks_the_stack_and_on_the_bundle_list_goes_home_with_an_empty_stack()
    {
        StartOnHome();
        _manager.Show("bundles");
        _manager.Show("pack_levels");
        _manager.Show("game");
        _manager.Back();
        // Three screens were left behind, and going back takes one off, so two remain.
        Assert.Equal(("pack_levels", 2), (_manager.CurrentScreenId, _manager.backStack.Count));
        _manager.Back();
        _manager.Back();
        Assert.Equal("main", _manager.CurrentScreenId);
        Assert.Empty(_manager.backStack);
        // Nothing is left to return to, so this call only logs a warning.
        _manager.Back();
        Assert.Contains((LogLevel.Warning, "[ScreenController] There is no screen on the back stack to go back to."), _scene.Lines);
    }

    [Fact]
    public void BackTo_finds_the_newest_entry_and_goes_home_when_the_id_is_not_on_the_stack()
    {
        StartOnHome();
        _manager.Show("bundles");
        _manager.Show("pack_levels");
        _manager.Show("game");
        // The stack is main, bundles, pack_levels. Everything from bundles on is removed, leaving
        // main.
        _manager.BackTo("bundles");
        Assert.Equal("bundles", _manager.CurrentScreenId);
        Assert.Equal(["main"], _manager.backStack);

        _manager.Show("daily");
        // The id is not on the stack, so both entries are dropped and home is shown.
        _manager.BackTo("weekly");
        Assert.Equal("main", _manager.CurrentScreenId);
        Assert.Empty(_manager.backStack);
        _switchesSeen.Clear();
        // Home is already current, so falling back to it must not count as a switch.
        _manager.BackTo("weekly");
        Assert.Empty(_switchesSeen);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_changes_nothing()
    {
        StartOnHome();
        _manager.Show("nowhere");
        Assert.Contains((LogLevel.Error, "[ScreenTransitionController] No Screen exists with the id nowhere"), _scene.Lines);
        Assert.Equal(("main", 0), (_manager.CurrentScreenId, _manager.backStack.Count));
    }

    [Fact]
    public void The_back_key_closes_an_open_popup_first_and_is_used_up_by_one_that_stays()
    {
        StartOnHome();
        _manager.Show("bundles");
        var o = _scene.Box("Popup", 1080, 1920);
        var popup = o.AddComponent<Popup>();
        _popups.Register("notice", popup);
        _popups.Show("notice");

        _scene.Host.Key(Key.Back);
        Assert.Equal(("bundles", Popup.State.Hiding), (_manager.CurrentScreenId, popup.state));
        // Lets the popup finish hiding, since one that is still fading refuses to be shown again.
        _scene.Frames(30);

        popup.canAndroidBackClosePopup = false;
        _popups.Show("notice");
        _scene.Host.Key(Key.Back);
        // The popup that stays open uses up the key: no screen change and no quit.
        Assert.Equal(("bundles", false), (_manager.CurrentScreenId, Application.QuitRequested));
        Assert.NotEqual(Popup.State.Hidden, popup.state);
    }

    [Theory]
    [InlineData(false, 1080f)]
    [InlineData(true, -1080f)]
    public void A_swipe_enters_from_the_right_after_a_forward_move_and_from_the_left_after_a_backward_one(bool back, float startX)
    {
        // Added before the start, like the other screens.
        var page = AddScreen("swipe", Screen.TransitionInfo.Type.Swipe);
        StartOnHome();
        _manager.Show("swipe", back, immediate: false);
        // Read before any frame runs: the page starts one full screen width of 1080 to the side.
        Assert.Equal(startX, page.RectT!.anchoredPosition.X, 1);
        _scene.Frames(30);
        Assert.Equal(0f, page.RectT.anchoredPosition.X, 1);
        Assert.True(page.IsVisibleAndInteractable);
    }

    [Fact]
    public void A_show_during_the_same_screens_hide_does_not_end_invisible()
    {
        StartOnHome();
        var home = Get("main");
        Assert.True(home.IsVisibleAndInteractable);     // the start-up hid it at once, then showed it

        _manager.Show("bundles");
        _scene.Frames(3);                               // home is fading out
        // Shows home while its own hide is still running. If that hide were left to finish, it
        // would make home invisible again, so the frames below give it time to do so.
        _manager.Back();
        _scene.Frames(30);
        Assert.True(home.IsVisibleAndInteractable);
        Assert.False(Get("bundles").CG.interactable);
    }
}
