/*
 * Checks what the home page shows under different switches and stored progress. Each test starts
 * the game with its own switch settings, then reads the live buttons, badge or dock from the
 * running world. Stored values decide the play-or-continue text and whether the badge may return,
 * so tests change progress or preferences first and then refresh the element or show a screen.
 * After a restart, objects must be looked up again because the old ones belong to the earlier run.
 */
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>The home page: the play button's two layouts, the third look's play-or-continue and category buttons, the next-page badge.</summary>
public sealed class HomeScreenTests : IDisposable
{
    readonly GameWorld _world = new();

    public HomeScreenTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each of the later rows turns on one mode only, so any single mode button is enough to change
    /// the text, size and position of the play button.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "PLAY!", 196f, 0f, 515f)]
    [InlineData(true, false, false, "Free play", 135f, 180f, 245f)]
    [InlineData(false, true, false, "Free play", 135f, 180f, 245f)]
    [InlineData(false, false, true, "Free play", 135f, 180f, 245f)]
    public void The_play_button_is_large_alone_and_moves_up_over_the_mode_buttons(bool daily, bool weekly, bool timeTrial,
        string text, float fontSize, float y, float height)
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.dailyPuzzle, daily);
            GameWorld.Set(s.weeklyPuzzle, weekly);
            GameWorld.Set(s.timeTrial, timeTrial);
        });
        _world.Host.Frames();
        var home = game.gameObject.World.FindObjectOfType<MainScreen>()!;
        var label = home.playButton!.GetComponentInChildren<Text>()!;
        Assert.Equal((text, fontSize, y, height), (label.text, label.fontSize, home.playButton.Rect!.anchoredPosition.Y, home.playButton.Rect.height));
        Assert.Equal((daily, weekly, timeTrial), (home.dailyPuzzleButton!.ActiveSelf, home.weeklyPuzzleButton!.ActiveSelf, home.timeTrialPuzzleButton!.ActiveSelf));
        // The third look's play button may be absent or merely inactive; both count as not shown.
        Assert.False(home.ButtonPlayVesperUI?.ActiveSelf ?? false);
    }

    [Fact]
    public void The_third_look_plays_the_first_menu_level_on_a_fresh_install_then_reads_continue()
    {
        // The third look needs flatUI off as well as vesperUI on.
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.flatUI, false);
            GameWorld.Set(s.vesperUI, true);
        });
        _world.Host.Frames();
        var selection = VesperUiGameModeSelection.Instance!;
        Assert.Equal(VesperUiGameModeSelection.PlayText, selection.playButtonText!.text);
        // B1, B2, B3 and B4 have no category: consecutive bundles of one category share one button.
        Assert.Single(selection.buttons);

        // With no stored position, play opens the first level of the first pack, p1_0. Solving it
        // leaves a position behind, which RefreshPlayText then reads as a game to continue.
        selection.OnButtonPlayClicked();
        Assert.Equal("p1_0", game.ActiveLevelData!.Id);
        _world.Solve(3);
        selection.RefreshPlayText();
        Assert.Equal(VesperUiGameModeSelection.ContinueText, selection.playButtonText.text);
        // A stored position past its pack's end is no position: the play button starts over.
        StoredPreferences.SetInt(Dotlink.Game.Game.GameManager.LastLevelOpenedPrefId, 99);
        // The text is worked out only on refresh, so the changed preference is not visible until
        // this call.
        selection.RefreshPlayText();
        Assert.Equal(VesperUiGameModeSelection.PlayText, selection.playButtonText.text);
    }

    /// <summary>
    /// The badge is off at 29 stars and on at 30. A screen is shown after each change in stars, and
    /// the badge is read after that.
    /// </summary>
    [Fact]
    public void The_next_page_badge_shows_from_the_thirtieth_star_and_never_again_after_a_tap()
    {
        var game = _world.Start(GameWorld.NoRun);
        var badge = game.gameObject.World.FindObjectOfType<IconNextPage>(includeInactive: true)!;
        game.Progress.AddStars(29);
        ScreenManager.Instance!.Show(ScreenManager.Instance.PackLevelsId);
        Assert.False(badge.icon!.ActiveSelf);
        game.Progress.AddStars(1);
        ScreenManager.Instance.Show(ScreenManager.Instance.HomeScreenId);
        Assert.True(badge.icon.ActiveSelf);

        badge.OnClicked();
        Assert.False(badge.icon.ActiveSelf);
        // Restarting proves that the tap was stored and not just remembered in memory. Both the
        // game and the badge are fetched anew.
        game = _world.Restart(GameWorld.NoRun);
        // Forty more stars put the bank well past the threshold, so only the stored tap can keep
        // the badge hidden.
        game.Progress.AddStars(40);
        badge = game.gameObject.World.FindObjectOfType<IconNextPage>(includeInactive: true)!;
        badge.Refresh();
        Assert.False(badge.icon!.ActiveSelf);
        Assert.Equal(1, StoredPreferences.GetInt(IconNextPage.AlreadyClickedPrefId, 0));
    }

    [Fact]
    public void The_dock_lights_the_icon_of_the_screen_shown_and_hides_on_the_board()
    {
        // With this switch the game opens on the bundles screen, whose icon is the first in the
        // dock. The list comparison also fixes the number of icons at four, with one lit.
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.dockIconsSelectionGameMode, true);
        });
        var screens = ScreenManager.Instance!;
        var dock = GameModeBottomManager.Instance!;
        Assert.Equal(screens.BundlesScreenId, screens.CurrentScreenId);
        Assert.True(dock.gameObject.ActiveSelf);
        Assert.Equal([IconGameModeBottom.MyState.ON, IconGameModeBottom.MyState.OFF, IconGameModeBottom.MyState.OFF, IconGameModeBottom.MyState.OFF],
            dock.iconGameModeBottoms.Select(i => i.myState));
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        // Starting a level moves to the board, where the dock object is switched off as a whole.
        Assert.False(dock.gameObject.ActiveSelf);
    }
}
