/*
 * Plays the game scene through a headless world and checks what surrounds the board: header, back
 * button, level buttons, timer, move budget, backdrop and settings popups. A test starts the world
 * with a callback that adjusts the settings, opens a level or screen, lets the host run long
 * enough for transitions to end, and then reads the live UI objects. The scene's objects are
 * reached through static instances, so they can be read only once a start has built the scene.
 * Where a test runs no host time before a check, the change has to happen within the call itself.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Modes;
using Dotlink.Game.Scenes;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>The top bar, the game screen and the counters under the board, in the game scene.</summary>
public sealed class TopBarAndGameScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every test gets its own
    /// world and no progress carries over.
    /// </summary>
    readonly GameWorld _world = new();

    /// <summary>
    /// Runs before any test body, so packs p1 and p2 are on disk by the time a test starts the game
    /// and looks them up.
    /// </summary>
    public TopBarAndGameScreenTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read from the static instance at each use, so after a restart it gives the current bar and
    /// not one held from the earlier scene.
    /// </summary>
    static TopBar Bar => TopBar.Instance!;
    static ScreenManager Screens => ScreenManager.Instance!;

    [Fact]
    public void Entering_the_board_shows_the_level_and_size_and_a_list_clears_the_header()
    {
        // The leaderboard is enabled here so that its hidden button on the board is explained by
        // the board being open, not by the feature being off.
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.useLeaderboard, true); });
        Screens.Show("pack_levels");
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 0), -1);
        // Long enough for the screen change and the header fade to finish; the alpha below is
        // still compared to two decimals only.
        _world.Host.RunFor(1.2f);
        Assert.Equal(("LEVEL 1", "8x1"), (Bar.headerText!.text, Bar.textGridSize!.text));
        Assert.False(Bar.leaderboardButton!.gameObject.ActiveSelf);
        Assert.False(Bar.leaderboardButton.interactable);
        Assert.False(Bar.shopButtonTopBar!.ActiveSelf);
        Assert.Equal(1f, Bar.backButton!.alpha, 2);

        // From level to level on the board the header changes at once.
        game.NextLevel();
        // No host time is run after NextLevel, so a header that faded between levels would still
        // show the old text or an alpha below 1 here.
        Assert.Equal(("LEVEL 2", 1f), (Bar.headerText.text, Bar.headerText.color.a));

        Screens.Back();
        _world.Host.RunFor(1.2f);
        Assert.Equal(("", ""), (Bar.headerText.text, Bar.textGridSize.text));
        Assert.True(Bar.shopButtonTopBar.ActiveSelf);
    }

    /// <summary>
    /// The same key is pressed twice on the same board, once under a popup and once without it, so
    /// the popup is the only difference between the two results.
    /// </summary>
    [Fact]
    public void The_reset_shortcut_works_on_the_board_only_with_nothing_over_it()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(0.5f);
        var lines = GameInfoContainer.Instance!.linesContainerText!;
        // The first solution drag completes one of the three lines, which gives the reset
        // something visible to undo.
        _world.Host.Drag(Dotlink.Game.Scenes.PlayerView.SolutionDrags()[0], framesPerPoint: 2);
        Assert.Equal("Lines: 1/3", lines.text);

        PopupManager.Instance!.Show(SettingsPopup.PopupId);
        _world.Host.Key(Engine.Input.Key.R);
        Assert.Equal("Lines: 1/3", lines.text);

        PopupManager.Instance.CloseActivePopup();
        _world.Host.Key(Engine.Input.Key.R);
        Assert.Equal("Lines: 0/3", lines.text);
    }

    [Fact]
    public void The_star_total_follows_the_bank()
    {
        var game = _world.Start(GameWorld.NoRun);
        // The label is read straight after the call with no frame in between, so it has to be
        // updated by the change itself and not by a later poll.
        game.Progress.AddStars(7);
        Assert.Equal("7", Bar.starAmountText!.text);
    }

    [Fact]
    public void In_a_no_menu_mode_the_back_button_is_hidden_while_the_run_lasts_and_back_after_it()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.noMenu1, true); GameWorld.Set(s.dailyPuzzle, true); });
        _world.Host.Frames();
        // Guards the premise of the next step: if a bundle were already selected, showing the list
        // would not exercise the empty case.
        Assert.Null(Bar.selectedBundleInfo);
        Screens.Show("bundles");                         // no bundle selected yet: not the home branch, and no error
        _world.Host.RunFor(0.5f);
        Assert.False(Bar.backButton!.gameObject.ActiveSelf);
        Screens.Show("pack_levels");
        Assert.False(Bar.backButton.gameObject.ActiveSelf);

        // Saving a tutorial level equal to the run's level count ends the run. The button is
        // checked only after another screen change, which is when it is expected to return.
        game.SaveTutoLevel(game.noMenuLevelCount);       // the run is over
        Screens.Show("bundles");
        _world.Host.RunFor(0.5f);
        Assert.True(Bar.backButton.gameObject.ActiveSelf);
        Assert.Equal(1f, Bar.backButton.alpha, 2);
    }

    [Fact]
    public void After_a_restart_the_bundle_list_has_a_back_button_that_leads_home()
    {
        _world.Start(GameWorld.NoRun);
        // Leaves the bundle list for home first, so the list seen after the restart was opened by
        // the new start and not simply left showing.
        _world.Host.Key(Engine.Input.Key.Back);
        _world.Host.RunFor(0.5f);
        _world.Restart(GameWorld.NoRun);
        _world.Host.RunFor(0.5f);
        Assert.Equal("bundles", Screens.CurrentScreenId);
        Assert.True(Bar.backButton!.gameObject.ActiveSelf);
        // The alpha is compared exactly here, so any fade must have fully ended within the half
        // second.
        Assert.Equal((1f, true), (Bar.backButton.alpha, Bar.backButton.interactable));

        _world.Host.TapObject(Bar.backButton.gameObject);
        _world.Host.RunFor(0.5f);
        Assert.Equal("main", Screens.CurrentScreenId);
    }

    /// <summary>
    /// The help depends on a solved level, not on a visited one: opening a second board keeps it,
    /// and only solved progress removes it.
    /// </summary>
    [Fact]
    public void The_first_numbered_board_says_what_the_numbers_mean_until_one_is_solved()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        var help = game.GameScreen!.numbersHelp!;
        Assert.True(help.ActiveSelf);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        Assert.True(help.ActiveSelf);                    // left unsolved: still due

        _world.Solve(3);
        // The restart replaces the game manager, so the variable is assigned again; the help must
        // then stay hidden because of saved progress rather than anything held in memory.
        game = _world.Restart(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 2), -1);
        Assert.False(game.GameScreen!.numbersHelp!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_run_hides_the_level_buttons_only_while_it_lasts()
    {
        // Started without the NoRun callback the other tests pass, which leaves the tutorial run
        // active.
        var game = _world.Start();
        _world.Host.Frames(2);
        var screen = game.GameScreen!;
        Assert.True(game.isTutorialActive);
        Assert.False(screen.levelButtons!.ActiveSelf);

        game.SaveTutoLevel(3);                            // a short run, over
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        Assert.True(screen.levelButtons.ActiveSelf);
    }

    /// <summary>
    /// The third argument of StartLevel is the time allowance in seconds, with -1 for untimed play.
    /// </summary>
    [Fact]
    public void A_timed_level_shows_the_timer_and_a_backward_return_stops_it()
    {
        var game = _world.Start(GameWorld.NoRun);
        var timer = game.gameTimer!;
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), 60);
        Assert.False(game.GameScreen!.levelButtons!.ActiveSelf);
        Assert.True(timer.gameObject.ActiveSelf);
        Assert.False(timer.timerHasStarted);             // it starts once the show has played
        _world.Host.RunFor(0.5f);
        Assert.True(timer.timerHasStarted);
        // About 59.5 of the 60 seconds are left by now, and the clock drops the fraction, hence
        // 59.
        Assert.Equal("00:59", timer.timerText!.text);

        Screens.Show("pack_levels");
        Assert.False(timer.timerHasStarted);
        // Coming back with the back flag set must not restart the clock; the half second that
        // follows gives a delayed start time to show itself.
        Screens.Show("game", back: true, immediate: false);
        _world.Host.RunFor(0.5f);
        Assert.False(timer.timerHasStarted);
    }

    [Fact]
    public void Leaving_the_board_cancels_a_timer_start_still_waiting_for_the_show()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), 60);
        // No time passes between starting the level and leaving it, so the timer start is still
        // pending when the screen changes. The wait afterwards would let it fire if it had not
        // been cancelled.
        Screens.Show("pack_levels");
        _world.Host.RunFor(0.5f);
        Assert.False(game.gameTimer!.timerHasStarted);
    }

    [Fact]
    public void An_untimed_level_brings_back_the_hint_badge_a_time_trial_hid()
    {
        var game = _world.Start(GameWorld.NoRun);
        var controls = ButtonBottomInGame.Instance!;
        // Puts the controls in the state a time trial leaves them in. The timed level must leave
        // the badge hidden, and only the untimed one brings it back.
        controls.HideHintButton();
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), 60);
        Assert.False(controls.hintAmountParent!.ActiveSelf);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        Assert.True(controls.hintAmountParent.ActiveSelf);
    }

    [Fact]
    public void The_move_budget_counts_the_hints_already_laid_and_offers_the_revive_once_out()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.numberOfMove, true); });
        // Set up before play so that every opening of the revive popup is recorded, which lets the
        // last check tell one opening from two.
        var revive = _world.RecordPopup(MoveBudget.RevivePopupId);
        var level = _world.Level("p2", 0);               // 4 lines: a budget of 8
        game.StartLevel(_world.Pack("p2"), level, -1);
        game.ShowHint();
        var budget = MoveBudget.Instance!;
        // The hint raises the total from 8 to 9 and also counts as a used move, so 9 - 1 leaves 8
        // and the player loses nothing by it.
        Assert.Equal((9, 8), (budget._totalMoves, budget._remainingMoves));
        // The budget takes the counter line's place: that line draws nothing, not even its card.
        _world.Host.RunFor(0.5f);
        Assert.False(_world.Host.IsVisible(GameInfoContainer.Instance!.gameObject));

        // Restarted, the level's saved board still counts the hint as a move.
        game.StartLevel(_world.Pack("p2"), level, -1);
        // The total is back at the plain 8, but the hint's line on the saved board still counts as
        // one used move, so 8 - 1 leaves 7.
        Assert.Equal((8, 7, "7"), (budget._totalMoves, budget._remainingMoves, budget.remainingMovesText!.text));

        // 12 used moves against a total of 8 would give -4; the label must stop at 0, and the
        // check for game over must open the popup just once.
        budget.SetUsedMoves(12, checkGameOver: true);
        Assert.Equal("0", budget.remainingMovesText.text);
        Assert.Single(revive.Opened);
    }

    [Fact]
    public void The_original_backdrop_follows_the_level_and_an_empty_colour_list_keeps_the_default()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.flatUI, false); });
        var background = Background.Instance!;
        background.backgroundColors = [Color.Hex("#FF0000"), Color.Hex("#00FF00"), Color.Hex("#0000FF")];
        // Level index 4 over three colours picks the second, since 4 mod 3 is 1. Green then
        // appears at half strength, 0.5 instead of 1.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 4), -1);
        _world.Host.RunFor(0.7f);
        Assert.Equal((0f, 0.5f, 0f, 1f), Rounded(background.background!.color));

        // With an empty list there is no colour to index, so the backdrop has to return to its
        // default, replacing the green left by the previous level.
        background.backgroundColors = [];
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 5), -1);
        _world.Host.RunFor(0.7f);
        Assert.Equal(Rounded(background._defaultBackGroundColor), Rounded(background.background.color));
    }

    /// <summary>
    /// Three decimals absorb the float noise a colour fade leaves, so the tuples can be compared
    /// for equality.
    /// </summary>
    static (float, float, float, float) Rounded(Color c) => (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3), MathF.Round(c.a, 3));

    [Fact]
    public void Opening_the_settings_shows_the_stored_switches_and_changes_none()
    {
        _world.Start(GameWorld.NoRun);
        var sound = Dotlink.Game.Services.SoundManager.Instance!;
        // Only music is turned off, and before the popup opens. The differing values would expose
        // swapped switches, and the later check on the sound manager would expose an opening that
        // writes back.
        sound.SetSoundTypeOnOff(Dotlink.Game.Services.SoundType.Music, false);
        PopupManager.Instance!.Show(SettingsPopup.PopupId);
        _world.Host.RunFor(0.5f);
        var popup = (SettingsPopup)PopupManager.Instance.GetPopupById(SettingsPopup.PopupId)!;
        Assert.Equal((false, true), (popup.musicToggle!.IsOn, popup.soundToggle!.IsOn));
        Assert.Equal((false, true), (sound.IsMusicOn, sound.IsSoundEffectsOn));

        popup.soundToggle.Toggle();
        Assert.False(sound.IsSoundEffectsOn);
    }

    /// <summary>A run past the tutorial, on the bundle list: back home, and the settings opened by their button.</summary>
    void OpenTheSettingsFromHome()
    {
        _world.Start(GameWorld.NoRun);
        _world.Host.Key(Engine.Input.Key.Back);
        _world.Host.RunFor(0.5f);
        // Asserted here so that a missing button fails at this step and not later in a caller that
        // expects the popup to be open.
        Assert.True(_world.Host.Click("Settings"));
        _world.Host.RunFor(0.5f);
    }

    /// <summary>The settings switches as a player presses them: on the knob, beside it, on the row's title, and by keyboard.</summary>
    [Fact]
    public void A_settings_switch_flips_on_a_press_of_its_knob_its_track_or_its_label_and_on_Space_or_Enter()
    {
        OpenTheSettingsFromHome();
        var popup = (SettingsPopup)PopupManager.Instance!.GetPopupById(SettingsPopup.PopupId)!;
        var music = popup.musicToggle!;
        var sound = Dotlink.Game.Services.SoundManager.Instance!;
        Assert.True(music.IsOn && sound.IsMusicOn);

        // Each press must flip the state: on to off here, back on at the track, off at the label,
        // then on with Space and off with Enter. The switch and the sound manager are checked
        // together each time, and the waits let the knob finish moving.
        _world.Host.TapObject(music.handle!.Owner);                     // the knob, on its own side
        _world.Host.RunFor(0.4f);
        Assert.False(music.IsOn || sound.IsMusicOn);
        var track = music.rectTransform!.ScreenBounds();
        // Four units inside the left edge at mid height, so the press lands on the track itself.
        _world.Host.Tap(new System.Numerics.Vector2(track.xMin + 4, track.center.Y));   // the track's edge beside the knob
        _world.Host.RunFor(0.4f);
        Assert.True(music.IsOn && sound.IsMusicOn);
        var title = music.gameObject.Parent!.Find("Title")!;        // the row's label
        _world.Host.TapObject(title);
        _world.Host.RunFor(0.4f);
        Assert.False(music.IsOn || sound.IsMusicOn);
        Assert.True(popup.soundToggle!.IsOn && sound.IsSoundEffectsOn);  // its neighbour kept

        // By keyboard: the first key shows the ring, then the focus goes down the rows to the music switch.
        var focus = _world.Host.World.FindObjectOfType<Dotlink.Game.Accessibility.MenuKeyboardFocus>()!;
        _world.Host.Key(Engine.Input.Key.Tab);
        // Bounded at eight presses, so a focus that never reaches the switch fails the next
        // assertion instead of looping forever.
        for (int i = 0; i < 8 && focus.Focus != music; i++) _world.Host.Key(Engine.Input.Key.Tab);
        Assert.Same(music, focus.Focus);
        _world.Host.Key(Engine.Input.Key.Space);
        _world.Host.RunFor(0.4f);
        Assert.True(music.IsOn && sound.IsMusicOn);
        _world.Host.Key(Engine.Input.Key.Enter);
        _world.Host.RunFor(0.4f);
        Assert.False(music.IsOn || sound.IsMusicOn);
    }

    [Fact]
    public void The_settings_offer_the_privacy_screen_and_closing_it_returns_to_the_settings()
    {
        OpenTheSettingsFromHome();
        Assert.True(_world.Host.Click("Privacy"));
        var privacy = (Dotlink.Sdk.Privacy.LocalPrivacy)Dotlink.Sdk.PublisherSdk.Privacy;
        Assert.NotNull(privacy.OpenScreen);
        // Click returns false when the button cannot be pressed, which shows that the privacy
        // screen blocks the settings popup while that popup stays open beneath it.
        Assert.False(_world.Host.Click("Done"));       // the settings' own button lies under it

        Assert.True(_world.Host.Click("Save choices"));
        Assert.Null(privacy.OpenScreen);
        // Only the settings popup remains active, so saving the choices closed the privacy screen
        // and nothing else.
        Assert.Equal(["settings"], PopupManager.Instance!.ActivePopupIds());
        Assert.True(privacy.HasAnswered);
    }
}
