/*
 * Plays the time trial from its list to the result popup and checks the clock, the chain of
 * puzzles, the records and what the mode must leave untouched. Start opens the trial list with ads
 * on button clicks enabled; a test then picks a time, solves boards through the menu driver and
 * runs the host past the allowance. Static properties read the current screen, popup and confetti,
 * so they work only after Start. The last tests check the record store and the clock text by
 * themselves, with chosen values.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Modes;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Services;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Modes;

/// <summary>
/// The time trial played through the headless host: its bundle "DAILY" holds pack tt (5 levels of 3 lines) and
/// pack one (a single level), beside the usual test content.
/// </summary>
public sealed class TimeTrialTests : IDisposable
{
    readonly GameWorld _world = new();
    readonly MenuDriver _player;

    public TimeTrialTests()
    {
        _player = new MenuDriver(_world);
        _world.WriteLevels("p1", 3);
        _world.WriteLevels("tt", 5);
        _world.WriteLevels("one", 1);
        // The order of tt and one in the bundle sets their order in the trial list, and so the
        // first number of their record keys.
        _world.WriteCatalogue(GameWorld.Catalogue("", GameWorld.Bundle("B1", true, "p1"), GameWorld.Bundle("DAILY", false, "tt", "one")));
    }

    public void Dispose() => _world.Dispose();

    GameManager Start()
    {
        // Every ordinary button asks for an interstitial: none may come while a run lasts.
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.timeTrial, true); GameWorld.Set(s.showFsOnClickedButton, true); });
        // The first screen must settle before the trial list is shown, and the list before a test
        // clicks on it.
        _world.Host.RunFor(0.5f);
        ScreenManager.Instance!.Show(VariantBuilder.TimeTrialId);
        _world.Host.RunFor(0.5f);
        return game;
    }

    static TimeTrialScreen Screen => GameManager.Instance!.TimeTrialScreen!;
    static UIConfettis Confetti => UIConfettis.Instance!;
    /// <summary>
    /// Looked up by id at each use, whether the popup is shown or hidden, so its state can be read
    /// in both cases.
    /// </summary>
    static TimeTrialPopup Popup => (TimeTrialPopup)PopupManager.Instance!.GetPopupById(TimeTrialPopup.PopupId)!;
    string CurrentScreen => ScreenManager.Instance!.CurrentScreenId;

    [Fact]
    public void A_run_chains_solved_puzzles_then_shows_the_count_and_keeps_the_record_and_retry_and_menu_close_it()
    {
        var game = Start();
        Assert.Equal(["tt", "one"], Screen._timeTrialListItems.Select(c => c.titleText!.text));
        Assert.Equal(TimeTrialListItem.TimeLabels, new[] { Screen._timeTrialListItems[0].time01Text, Screen._timeTrialListItems[0].time02Text,
            Screen._timeTrialListItems[0].time03Text, Screen._timeTrialListItems[0].time04Text }.Select(t => t!.text));
        // Baselines taken before the run, so later checks measure only what the run itself adds or
        // changes.
        int adsBefore = _world.Ads.Requests.Count;
        string? continuePack = StoredPreferences.GetString(GameManager.LastPackOpenedPrefId, "none");

        // Both packs offer this label; the press takes the first pack, as the record stored under
        // 0_1 later confirms.
        _player.Click("30 seconds");
        Assert.Equal(("game", 30), (CurrentScreen, game.TimeAllowance));
        var timer = game.gameTimer!;
        Assert.True(timer.gameObject.ActiveInHierarchy);
        Assert.True(timer.timerHasStarted);
        Assert.False(ButtonBottomInGame.Instance!.hintButtons[0].gameObject.ActiveSelf);
        // With the hint button hidden, the remaining controls have to shift so that they stay
        // centred.
        Assert.Equal(0f, ControlsCentre(), 1);
        int hints = game.Progress.HintAmount;
        // Called directly, past the hidden button, to show that a hint is refused during a run and
        // none is spent.
        game.ShowHint();
        Assert.Equal(hints, game.Progress.HintAmount);

        var seen = new HashSet<string?>();
        for (int i = 0; i < 3; i++)
        {
            var level = game.ActiveLevelData!;
            // The suffix keeps run levels apart from the real pack, so solving them does not
            // complete levels of tt.
            Assert.EndsWith("_time_trial", level.PackId);
            seen.Add(level.Id);
            _player.Solve(game.gameGrid!);
            // The next puzzle is already active when the solve returns, and no popup comes between
            // the two.
            Assert.NotSame(level, game.ActiveLevelData);
            Assert.Equal(Dotlink.Game.Framework.Popup.State.Hidden, Popup.state);
        }
        // Three different ids from a pack of five: no level repeats while unplayed ones remain.
        Assert.Equal(3, seen.Count);
        Assert.Equal(3, Screen.GetNBLevelPassed());
        // The failure message lists the extra ad requests by name, which tells which button or
        // step asked for them.
        Assert.True(adsBefore == _world.Ads.Requests.Count, string.Join(",", _world.Ads.Requests.Skip(adsBefore).Select(r => r ?? "null")));

        // The solves have already used part of the allowance, so 30 more seconds are sure to run
        // the clock out.
        _world.Host.RunFor(30f);
        Assert.Equal(Dotlink.Game.Framework.Popup.State.Shown, Popup.state);
        Assert.Equal(("New record!", "You solved 3 puzzles in 30 seconds."), (Popup.titleText!.text, Popup.winText!.text));
        Assert.Equal("00:00", timer.timerText!.text);
        // The key ends in the pack's position, counted from 0, and the time option, counted from
        // 1: tt at 30 seconds.
        Assert.Equal(3, StoredPreferences.GetInt("TIME_TRIAL_SCORE_0_1"));
        // Nothing of the run is kept: no saved boards, no change to where "continue" goes.
        Assert.DoesNotContain(game.Progress.LevelSaveDatas.Keys, k => k.StartsWith("tt"));
        Assert.Equal(continuePack, StoredPreferences.GetString(GameManager.LastPackOpenedPrefId, "none"));

        Assert.True(Confetti.bottomLeftParticleParent!.ActiveSelf);
        _player.Click("Retry");
        Assert.Equal(Dotlink.Game.Framework.Popup.State.Hidden, Popup.state);
        Assert.Equal(("game", 0), (CurrentScreen, Screen.GetNBLevelPassed()));
        Assert.True(timer.timerHasStarted);
        Assert.True(adsBefore == _world.Ads.Requests.Count, "Retry asked for " + string.Join(",", _world.Ads.Requests.Skip(adsBefore).Select(r => r ?? "null")));
        // One second more than the allowance, because this run began afresh with the retry.
        _world.Host.RunFor(31f);
        Assert.Equal(("Time's up!", "You solved 0 puzzles."), (Popup.titleText!.text, Popup.winText!.text));
        // A run with nothing solved is not celebrated.
        Assert.False(Confetti.bottomLeftParticleParent.ActiveSelf);
        // The empty run must not replace the earlier record of 3.
        Assert.Equal(3, StoredPreferences.GetInt("TIME_TRIAL_SCORE_0_1"));

        _player.Click("Menu");
        Assert.Equal((VariantBuilder.TimeTrialId, -1), (CurrentScreen, game.TimeAllowance));
        Assert.False(timer.gameObject.ActiveInHierarchy);
        Assert.Equal("Best: 3", Screen._timeTrialListItems[0].time01SolvedText!.text);
        // A time with no record shows an empty label rather than a zero.
        Assert.Equal("", Screen._timeTrialListItems[0].time02SolvedText!.text);

        // Untimed play afterwards shows no clock and gives the hints back.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(0.5f);
        Assert.False(timer.gameObject.ActiveInHierarchy);
        Assert.True(ButtonBottomInGame.Instance!.hintButtons[0].gameObject.ActiveInHierarchy);
        // The row returns to its unshifted position now that the hint button takes its place
        // again.
        Assert.Equal(0f, GameManager.Instance!.GameScreen!.gameButtons!.Rect!.anchoredPosition.X);
    }

    /// <summary>
    /// Covers the three wordings: zero leaves out the seconds, one takes the singular, and more
    /// take the plural.
    /// </summary>
    [Theory]
    // Solved, seconds: the result line.
    [InlineData(0, 30, "You solved 0 puzzles.")]
    [InlineData(1, 30, "You solved 1 puzzle in 30 seconds.")]
    [InlineData(7, 240, "You solved 7 puzzles in 240 seconds.")]
    public void The_result_line_counts_puzzles_in_the_right_number(int solved, int seconds, string line) =>
        Assert.Equal(line, TimeTrialPopup.Texts(new TimeTrialResult(false, solved, seconds)).win);

    /// <summary>Where the shown in-game controls are centred, across the screen's centre line.</summary>
    static float ControlsCentre()
    {
        var row = GameManager.Instance!.GameScreen!.gameButtons!;
        // Adds the row's own offset to the mean position of its visible children. Children at 0
        // and 100 average 50, so a row moved to -50 gives 0. At least one child must be visible,
        // since an average of nothing throws.
        return row.Rect!.anchoredPosition.X + row.Children.Where(c => c.ActiveSelf).Average(c => c.Rect!.anchoredPosition.X);
    }

    [Fact]
    public void A_one_level_pack_refills_its_list_at_every_solve()
    {
        var game = Start();
        // Item 1 is pack one, and its second time option is 60 seconds.
        Screen._timeTrialListItems[1].OnClickTime02();
        _world.Host.RunFor(0.5f);
        Assert.Equal(60, game.TimeAllowance);
        for (int i = 0; i < 3; i++)
        {
            // The same id comes up each time, so the list must be refilled after every solve
            // instead of running empty.
            Assert.Equal("one_0", game.ActiveLevelData!.Id);
            _player.Solve(game.gameGrid!);
        }
        Assert.Equal(3, Screen.GetNBLevelPassed());
        Assert.DoesNotContain(_world.Lines, l => l.level >= LogLevel.Error);
    }

    [Fact]
    public void Leaving_the_board_with_back_abandons_the_run_without_a_record()
    {
        var game = Start();
        _player.Click("30 seconds");
        _player.Solve(game.gameGrid!);
        // Leaves with one puzzle already solved, so a record would be due if the run were wrongly
        // treated as finished.
        _world.Host.Key(Key.Back);
        _world.Host.RunFor(0.5f);
        Assert.Equal(VariantBuilder.TimeTrialId, CurrentScreen);
        Assert.False(game.gameTimer!.timerHasStarted);
        Assert.False(game.gameTimer.gameObject.ActiveInHierarchy);
        // Longer than the whole allowance, so a clock still running in the background would have
        // opened the popup by now.
        _world.Host.RunFor(31f);
        Assert.Equal(Dotlink.Game.Framework.Popup.State.Hidden, Popup.state);
        Assert.False(StoredPreferences.HasKey("TIME_TRIAL_SCORE_0_1"));

        // A clock view left showing never stays over untimed play.
        game.gameTimer.InitTimer(30);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(0.5f);
        Assert.False(game.gameTimer.gameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A stored value of -1 means nothing is stored, which counts as 0, so a score of 0 is no
    /// record while 1 is. An equal score, 4 against 4, is not kept either.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 1, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(4, 2, false)]
    public void A_record_is_kept_only_when_strictly_greater(int stored, int score, bool kept)
    {
        if (stored >= 0) StoredPreferences.SetInt(TimeTrialRecords.Key(2, 3), stored);
        Assert.Equal(kept, TimeTrialRecords.Save(2, 3, score));
        // Expects the larger of the old record and a kept score: 4 then 5 reads 5, 4 then 2 still
        // reads 4, and nothing then 0 reads 0.
        Assert.Equal(Math.Max(Math.Max(stored, 0), kept ? score : 0), TimeTrialRecords.Get(2, 3));
    }

    [Fact]
    public void A_damaged_record_reads_as_zero_with_a_log_line()
    {
        // Written before the start so the game meets the damaged values itself: one is not a
        // number, the other is negative.
        File.WriteAllText(Path.Combine(_world.DataDir, StoredPreferences.FileName), """{"ints":{"TIME_TRIAL_SCORE_0_1":"abc","TIME_TRIAL_SCORE_0_2":-4}}""");
        Start();
        Assert.Equal(0, TimeTrialRecords.Get(0, 1));
        Assert.Equal(0, TimeTrialRecords.Get(0, 2));
        Assert.Equal("", Screen._timeTrialListItems[0].time01SolvedText!.text);
        // Each bad value must be named in the log by its key, so neither is dropped silently.
        Assert.Contains(_world.Lines, l => l.text.Contains("TIME_TRIAL_SCORE_0_1"));
        Assert.Contains(_world.Lines, l => l.text.Contains("TIME_TRIAL_SCORE_0_2"));
    }

    /// <summary>
    /// Fractions are dropped from the time left: 10 - 0.5 is 9.5 and reads 00:09, while 120 - 55.5
    /// is 64.5 and reads 01:04.
    /// </summary>
    [Theory]
    [InlineData(240, 0f, "04:00")]
    [InlineData(10, 0.5f, "00:09")]
    [InlineData(120, 55.5f, "01:04")]
    public void The_clock_reads_whole_minutes_and_seconds_left(int allowance, float elapsed, string text)
    {
        Start();
        var timer = GameManager.Instance!.gameTimer!;
        timer.InitTimer(allowance);
        // With no elapsed time the timer is never started, so the first case checks the text
        // InitTimer sets by itself.
        if (elapsed > 0)
        {
            timer.StartTimer();
            _world.Host.RunFor(elapsed);
        }
        Assert.Equal(text, timer.timerText!.text);
    }
}
