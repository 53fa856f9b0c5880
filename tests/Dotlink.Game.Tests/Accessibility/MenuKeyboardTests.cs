/*
 * Drives the menus and the board by key presses alone, in a whole game world run without a window.
 * Each test gets a fresh world from the constructor, sends keys through the host, lets game time
 * pass with RunFor so that transitions finish, and then reads the screen and popup managers and
 * the focus. The three tests cover a popup that keeps the focus inside it, the two steps of Back
 * on the game screen, and the hand-over from a solved board to the panel above it.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Accessibility;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Accessibility;

public sealed class MenuKeyboardTests : IDisposable
{
    readonly GameWorld _world = new();

    public MenuKeyboardTests()
    {
        // The content has to be on disk before Start. The half second after it lets the opening
        // screen settle before a test sends its first key.
        _world.WriteStandardContent();
        _world.Start(GameWorld.NoRun);
        _world.Host.RunFor(0.5f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up again on each use, so a test reads the focus as it is after the latest key.
    /// </summary>
    MenuKeyboardFocus Focus => _world.Host.World.FindObjectOfType<MenuKeyboardFocus>()!;

    /// <summary>
    /// A control with no Text in its children is known by its object's name instead.
    /// </summary>
    static string LabelOf(Component c) => c.gameObject.GetComponentInChildren<Text>()?.PlainText ?? c.gameObject.Name;

    /// <summary>Tabs until the focus is on the control labelled so; false when a whole round never reaches it.</summary>
    bool TabTo(string label)
    {
        // Forty tabs are the limit, so a label that is missing gives false instead of an endless
        // loop.
        for (int i = 0; i < 40; i++)
        {
            _world.Host.Key(Key.Tab);
            if (Focus.Focus is { } f && LabelOf(f) == label) return true;
        }
        return false;
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_popup_keeps_the_focus_inside_it()
    {
        _world.Host.Key(Key.Back);
        _world.Host.RunFor(0.5f);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(TabTo("Settings"));
        Assert.True(Focus.RingShown);
        _world.Host.Key(Key.Enter);
        _world.Host.RunFor(0.5f);
        Assert.Equal(["settings"], PopupManager.Instance!.ActivePopupIds());

        var popup = PopupManager.Instance.GetPopupById(SettingsPopup.PopupId)!;
        var reached = new HashSet<Component>();
        for (int i = 0; i < 8; i++)
        {
            _world.Host.Key(Key.Tab);
            reached.Add(Focus.Focus!);
        }
        Assert.All(reached, c => Assert.NotNull(c.gameObject.GetComponentInParent<SettingsPopup>()));
        var settings = (SettingsPopup)popup;
        // This also protects the loop below, which tabs without a limit and ends only when the
        // focus gets to this toggle.
        Assert.Contains(settings.colourBlindToggle!, reached);

        while (Focus.Focus != settings.colourBlindToggle) _world.Host.Key(Key.Tab);
        _world.Host.Key(Key.Space);
        Assert.True(ColourBlindMarks.IsOn);
        // The arrows move the focus by place: up from the last switch is the one above it.
        _world.Host.Key(Key.Up);
        Assert.Same(settings.soundToggle, Focus.Focus);
    }

    [Fact]
    public void On_the_game_screen_Escape_first_lets_go_of_a_held_line_and_then_goes_back()
    {
        _world.Game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(1f);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        var keyboard = GameGrid.Instance!.GetComponent<BoardKeyboard>()!;
        _world.Host.Key(Key.Tab);
        _world.Host.Key(Key.Space);
        Assert.True(keyboard.IsHolding);
        // The arrows belong to the board while nothing covers it.
        Assert.Null(Focus.Focus);

        // The line is dropped at once. The wait that follows gives a screen change time to show
        // itself, so staying on "game" means this press did not also go back.
        _world.Host.Key(Key.Back);
        Assert.False(keyboard.IsHolding);
        _world.Host.RunFor(0.5f);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);

        _world.Host.Key(Key.Back);
        _world.Host.RunFor(0.5f);
        Assert.NotEqual("game", ScreenManager.Instance.CurrentScreenId);
    }

    [Fact]
    public void A_level_solved_on_the_keyboard_hands_the_focus_to_the_level_complete_panel()
    {
        _world.Game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(1f);
        // Three pairs side by side on one row: each joins with one step to the right.
        for (int pair = 0; pair < 3; pair++)
        {
            _world.Host.Key(Key.Tab);
            // The first pair needs one Tab and each later pair two, so the loop sends five Tabs
            // for three lines.
            if (pair > 0) _world.Host.Key(Key.Tab);
            _world.Host.Key(Key.Space);
            _world.Host.Key(Key.Right);
            _world.Host.Key(Key.Space);
        }
        _world.Host.RunFor(1.5f);
        Assert.Equal(["level_complete"], PopupManager.Instance!.ActivePopupIds());
        var focus = Assert.IsType<Button>(Focus.Focus);
        Assert.NotNull(focus.gameObject.GetComponentInParent<LevelCompletePopup>());
        Assert.True(Focus.RingShown);

        _world.Host.Key(Key.Enter);
        _world.Host.RunFor(1f);
        Assert.Empty(PopupManager.Instance.ActivePopupIds());
        // The Enter that pressed the panel's button picks nothing up on the next board.
        Assert.False(GameGrid.Instance!.GetComponent<BoardKeyboard>()!.IsHolding);
    }
}
