/*
 * Checks the daily and weekly puzzle modes from date to stored record: which puzzles a day or week
 * offers, the dated pack id they are saved under, and how stars and completed weeks are counted.
 * The constructor writes the content and fixes the current date, Start turns on both modes, and
 * Open shows a screen and returns it typed. Tests then play through the menu driver and compare
 * the screens with saved progress and stored preferences. The date override is static, so Dispose
 * must clear it.
 */
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Modes;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Modes;

/// <summary>
/// The daily and weekly screens through the headless host, on a date given the way --date gives it: "DAILY" holds
/// d1 (4 levels), "WEEKLY" holds w1 to w3 (3 levels each), beside a menu bundle B1 with p1.
/// </summary>
public sealed class CalendarModesTests : IDisposable
{
    readonly GameWorld _world = new();
    /// <summary>
    /// Shares the test's world, so its clicks and solved boards act on the same running game the
    /// assertions read.
    /// </summary>
    readonly MenuDriver _player;

    public CalendarModesTests()
    {
        _player = new MenuDriver(_world);
        _world.WriteLevels("p1", 3);
        _world.WriteLevels("d1", 4);
        foreach (string pack in new[] { "w1", "w2", "w3" }) _world.WriteLevels(pack, 3, lines: 4);
        _world.WriteCatalogue(GameWorld.Catalogue("", GameWorld.Bundle("B1", true, "p1"), GameWorld.Bundle("DAILY", false, "d1"),
            GameWorld.Bundle("WEEKLY", false, "w1", "w2", "w3")));
        // A Wednesday whose week begins on Monday 30 December 2024, so the weekly test also covers
        // a week that crosses the year.
        PuzzleCalendar.DateOverride = new DateOnly(2025, 1, 1);
    }

    public void Dispose()
    {
        // The override would outlive this instance and fix the date for whichever test runs next
        // in the process.
        PuzzleCalendar.DateOverride = null;
        _world.Dispose();
    }

    GameManager Start()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.dailyPuzzle, true); GameWorld.Set(s.weeklyPuzzle, true); });
        _world.Host.RunFor(0.5f);
        return game;
    }

    T Open<T>(string id) where T : Screen
    {
        // The wait lets the transition finish before the current screen is read; if another screen
        // were showing, the cast would throw.
        ScreenManager.Instance!.Show(id);
        _world.Host.RunFor(0.5f);
        return (T)ScreenManager.Instance.currentScreen!;
    }

    [Fact]
    public void A_daily_puzzle_plays_and_records_under_the_dated_pack_and_leaves_the_catalogue_records_alone()
    {
        var game = Start();
        // A level of the source pack left unsolved with a line drawn: its saved board must stay as it is.
        game.StartLevel(_world.Pack("d1"), _world.Level("d1", 0), -1);
        // Starting the level first is what makes this entry exist, since reading a missing key
        // would throw. The 7 is a marker that playing the dated copy must not overwrite.
        game.Progress.LevelSaveDatas["d1_0"].numMoves = 7;
        // Set after the level start above, so these are the values a daily puzzle would have to
        // change if it wrongly moved the continue point.
        StoredPreferences.SetString(GameManager.LastPackOpenedPrefId, "p1");
        StoredPreferences.SetInt(GameManager.LastLevelOpenedPrefId, 2);

        var daily = Open<DailyScreen>(VariantBuilder.DailyId);
        Assert.Equal(PuzzleCalendar.LongDate(new DateOnly(2025, 1, 1)), daily.dateText!.text);
        var pack = daily.currentPackInfo!;
        // Two of d1's four levels are offered. Their pack id is the source id followed by the
        // date, so d1 on 1 January 2025 becomes d120250101.
        Assert.Equal(2, pack.LevelDatas.Count);
        Assert.All(pack.LevelDatas, l => Assert.Equal("d120250101", l.PackId));
        Assert.Equal(PuzzleCalendar.LongDate(new DateOnly(2025, 1, 1)), StoredPreferences.GetString(DailyScreen.ppIDDate));

        _player.Click("1");
        Assert.Equal(("game", -1), (ScreenManager.Instance!.CurrentScreenId, game.TimeAllowance));
        Assert.Same(pack.LevelDatas[0], game.ActiveLevelData);
        Assert.False(game.gameTimer!.gameObject.ActiveInHierarchy);
        _player.Solve(game.gameGrid!);
        Assert.True(game.IsLevelCompleted(pack.LevelDatas[0]));
        // The source level has the same id but a different pack id, so completion must be recorded
        // per pack and not per level id alone.
        Assert.False(game.IsLevelCompleted(_world.Pack("d1").LevelDatas.First(l => l.Id == pack.LevelDatas[0].Id)));
        Assert.Equal(7, game.Progress.LevelSaveDatas["d1_0"].numMoves);
        Assert.Equal(("p1", 2), (StoredPreferences.GetString(GameManager.LastPackOpenedPrefId), StoredPreferences.GetInt(GameManager.LastLevelOpenedPrefId)));
        // The source levels keep indices 0 to 3, so numbering the daily puzzles must not touch the
        // catalogue's own level objects.
        Assert.Equal(Enumerable.Range(0, 4), _world.Pack("d1").LevelDatas.Select(l => l.LevelIndex));

        _player.Click("Levels");
        Assert.Equal(VariantBuilder.DailyId, ScreenManager.Instance!.CurrentScreenId);
        // Tile 1 is the second puzzle, unlocked by solving the first.
        Assert.True(((LevelListItem)daily.levelListHandler!.GetTile(1)!).isPlayable);

        // The next day brings a new pack id, so today's completion does not mark tomorrow's puzzles.
        PuzzleCalendar.DateOverride = new DateOnly(2025, 1, 2);
        // The screen is left and opened again because the new date is picked up when it is shown.
        ScreenManager.Instance.Back();
        _world.Host.RunFor(0.5f);
        daily = Open<DailyScreen>(VariantBuilder.DailyId);
        Assert.All(daily.currentPackInfo!.LevelDatas, l => Assert.Equal("d120250102", l.PackId));
        Assert.All(daily.currentPackInfo.LevelDatas, l => Assert.False(game.IsLevelCompleted(l)));
    }

    [Fact]
    public void After_each_daily_puzzle_the_leaderboard_shows_the_top_bar_total_and_scores_that_follow_the_ranks()
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.dailyPuzzle, true);
            GameWorld.Set(s.useLeaderboard, true);
        });
        _world.Host.RunFor(0.5f);
        var leaderboard = game.leaderboard!;
        var slots = leaderboard._layout!.LayoutUI;
        Open<DailyScreen>(VariantBuilder.DailyId);
        foreach (string puzzle in new[] { "1", "2" })
        {
            _player.Click(puzzle);
            _player.Solve(game.gameGrid!);
            _player.Click("Levels");
            Assert.True(leaderboard.IsVisible);
            var stars = TopBar.Instance!.starAmountText!;
            // The condition is evaluated repeatedly while the leaderboard animates, so the two
            // totals must agree all through the climb and not just at its end. It returns false if
            // the climb is still going at the limit of 900.
            bool climbed = _world.Host.RunUntil(() =>
            {
                Assert.Equal(stars.text, slots.PlayerSlot._score!.text);
                return !leaderboard._layout.IsClimbing;
            }, 900);
            Assert.True(climbed);
            Assert.Equal(game.Progress.StarAmount.ToString(), stars.text);

            // A better rank has more stars, a worse one fewer (or none).
            var byRank = slots.Slots.Where(e => e.Rank != slots.PlayerSlot.Rank).Append(slots.PlayerSlot).OrderBy(e => e.Rank)
                .Select(e => (e.Rank, score: int.Parse(e._score!.text))).ToList();
            // Compares each rank with the next one down. Scores such as 5, 2, 0, 0 pass, while 5,
            // 5 fails, because ties are allowed only at zero. The player's slot replaces any other
            // slot of equal rank, so that rank is compared once.
            Assert.All(byRank.Zip(byRank.Skip(1)), p => Assert.True(p.First.score > p.Second.score || p.Second.score == 0, $"{p.First} above {p.Second}"));
            Assert.True(byRank.First().score > game.Progress.StarAmount);

            // Two steps lead out of the leaderboard, and the next pass needs the daily list
            // showing to click its puzzle.
            leaderboard.Next();
            leaderboard.Next();
            _world.Host.RunFor(0.5f);
            Assert.Equal(VariantBuilder.DailyId, ScreenManager.Instance!.CurrentScreenId);
        }
        // One star for each of the two puzzles.
        Assert.Equal(2, game.Progress.StarAmount);
    }

    [Fact]
    public void The_daily_screen_keeps_its_puzzles_through_the_day_and_back_moves()
    {
        Start();
        var daily = Open<DailyScreen>(VariantBuilder.DailyId);
        var pack = daily.currentPackInfo;
        ScreenManager.Instance!.Back();
        _world.Host.RunFor(0.5f);
        // Same reference, so reopening on an unchanged date reuses the pack and does not draw new
        // puzzles.
        Assert.Same(pack, Open<DailyScreen>(VariantBuilder.DailyId).currentPackInfo);
    }

    [Fact]
    public void The_weekly_screen_shows_the_week_its_thirty_puzzles_and_counts_a_completed_week_once()
    {
        var game = Start();
        var weekly = Open<WeeklyScreen>(VariantBuilder.WeeklyId);
        Assert.Equal(("Weekly puzzles", "Monday 30 December - Sunday 5 January", "Weeks completed: 0 weeks"),
            (weekly.titleText!.text, weekly.dateText!.text, weekly.weeksCompletedText!.text));
        var pack = weekly.currentPackInfo!;
        // The three source packs hold only 9 levels between them, so filling 30 places has to use
        // levels more than once.
        Assert.Equal(30, pack.LevelDatas.Count);
        // The id carries the week's Monday, not the current date, so every day of the week shares
        // the same records.
        Assert.All(pack.LevelDatas, l => Assert.Equal("WEEKLY_PUZZLES20241230", l.PackId));
        Assert.Equal(PuzzleCalendar.LongDate(new DateOnly(2024, 12, 30)), StoredPreferences.GetString(weekly.ppIDDate));

        // Puzzles are played in order: the second is locked until the first is solved.
        weekly.OnLevelListItemClicked(pack.LevelDatas[1]);
        Assert.Equal(VariantBuilder.WeeklyId, ScreenManager.Instance!.CurrentScreenId);
        _player.Click("1");
        Assert.Same(pack.LevelDatas[0], game.ActiveLevelData);
        _player.Solve(game.gameGrid!);
        Assert.True(game.IsLevelCompleted(pack.LevelDatas[0]));

        // Completes the whole pack through the game manager without playing it, including the
        // first level, which is already solved.
        foreach (var level in pack.LevelDatas) game.Complete(level, 1);
        ScreenManager.Instance.Show(VariantBuilder.WeeklyId);
        _world.Host.RunFor(0.5f);
        Assert.Equal("Weeks completed: 1 week", weekly.weeksCompletedText.text);
        // A repeated call for the same week must leave the stored count at 1.
        weekly.OnWeekComplete();
        Assert.Equal(1, StoredPreferences.GetInt(weekly.ppIDScore));
    }
}
