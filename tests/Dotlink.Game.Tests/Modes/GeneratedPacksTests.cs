/*
 * Checks the packs built for the daily, weekly and time-trial modes from the shipped level files.
 * The helpers build fresh bundles, the tests pass them to GeneratedPacks with a date or seed, and
 * the results are compared by text, ids, save keys and colours. Generated levels must be
 * reproducible from their date and must leave their source levels unchanged. The largest test also
 * runs a solver over several hundred puzzles, and WallsSpareTheSolution and Blocks check that
 * added walls do not cut the designed lines.
 */
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Randomness;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Modes;
using Dotlink.LevelGen.Solving;

namespace Dotlink.Game.Tests.Modes;

/// <summary>The mode packs over the shipped daily and weekly levels.</summary>
public class GeneratedPacksTests
{
    /// <summary>
    /// Each pack id doubles as its folder name under levels/, so an id passed here must match a
    /// shipped folder for levels to be found.
    /// </summary>
    static BundleInfo Bundle(string name, params string[] packIds) => new()
    {
        bundleName = name,
        packInfos = packIds.Select(id => new PackInfo { packId = id, packName = id, levelFilesPATH = "levels/" + id }).ToList(),
    };

    /// <summary>
    /// Builds a new bundle at each call, so two packs made from two calls share no level objects
    /// and must agree through the date alone.
    /// </summary>
    static BundleInfo DailyBundle() => Bundle("DAILY", "daily_6x6", "daily_7x7");
    static BundleInfo WeeklyBundle() => Bundle("WEEKLY", "weekly_7x7", "weekly_8x8", "weekly_9x9");
    /// <summary>
    /// Both gradients give different colours at 0, 0.5 and 1, so the count of three colours holds
    /// whichever one the week picks.
    /// </summary>
    static readonly List<Gradient> Gradients = [new((0f, Color.White), (1f, Color.Black)), new((0f, new Color(1, 0, 0, 1)), (1f, new Color(0, 0, 1, 1)))];

    /// <summary>
    /// The level text describes the whole puzzle, so comparing texts in order covers the choice,
    /// the order and any turn, mirror or wall. A null pack throws here and fails the test.
    /// </summary>
    static List<string> Texts(PackInfo? pack) => pack!.LevelDatas.Select(l => l.LevelFileText).ToList();

    [Fact]
    public void The_same_date_gives_the_same_puzzles_and_another_date_others()
    {
        var day = new DateOnly(2025, 1, 1);
        Assert.Equal(Texts(GeneratedPacks.Daily(DailyBundle(), day)), Texts(GeneratedPacks.Daily(DailyBundle(), day)));
        Assert.NotEqual(Texts(GeneratedPacks.Daily(DailyBundle(), day)), Texts(GeneratedPacks.Daily(DailyBundle(), day.AddDays(1))));

        var monday = new DateOnly(2024, 12, 30);
        var week = Texts(GeneratedPacks.Weekly(WeeklyBundle(), monday, Gradients));
        Assert.Equal(30, week.Count);
        Assert.Equal(week, Texts(GeneratedPacks.Weekly(WeeklyBundle(), monday, Gradients)));
        // Seven days on is the next Monday, so this compares two neighbouring weeks.
        Assert.NotEqual(week, Texts(GeneratedPacks.Weekly(WeeklyBundle(), monday.AddDays(7), Gradients)));
    }

    [Fact]
    public void Pack_ids_carry_the_date_and_the_catalogue_keeps_its_records()
    {
        var daily = DailyBundle();
        var pack = GeneratedPacks.Daily(daily, new DateOnly(2024, 3, 15))!;
        // The pack keeps the plain id, while its levels carry the id with the date joined on:
        // daily_6x6 and 20240315.
        Assert.Equal("daily_6x6", pack.packId);
        Assert.Equal(["daily_6x620240315", "daily_6x620240315"], pack.LevelDatas.Select(l => l.PackId));
        Assert.Equal([0, 1], pack.LevelDatas.Select(l => l.LevelIndex));
        // Read from the very bundle given to Daily, so a generator that renumbered or flagged the
        // source levels in place would be caught.
        var source = daily.packInfos[0].LevelDatas;
        Assert.Equal(Enumerable.Range(0, source.Count), source.Select(l => l.LevelIndex));
        Assert.All(source, l => Assert.False(l.isGenerated));

        var weekly = GeneratedPacks.Weekly(WeeklyBundle(), new DateOnly(2024, 2, 26), Gradients)!;
        Assert.Equal(("WEEKLY_PUZZLES", "WEEKLY PUZZLES", "WEEKLY PUZZLES"), (weekly.packId, weekly.packName, weekly.packDescription));
        Assert.All(weekly.LevelDatas, l => Assert.Equal("WEEKLY_PUZZLES20240226", l.PackId));
        Assert.All(weekly.LevelDatas, l => Assert.True(l.changeColor));
        // One gradient for the week, read at 0, 0.5 and 1 for the three groups of ten.
        Assert.Equal(3, weekly.LevelDatas.Select(l => l.color).Distinct().Count());
        // Levels 0 to 9, 10 to 19 and 20 to 29 each share one colour.
        Assert.All(weekly.LevelDatas.Chunk(10), group => Assert.Single(group.Select(l => l.color).Distinct()));
    }

    [Fact]
    public void Generated_levels_keep_saved_boards_apart_from_their_sources_and_from_each_other()
    {
        var daily = DailyBundle();
        var pack = GeneratedPacks.Daily(daily, new DateOnly(2024, 3, 15))!;
        var sourceKeys = daily.packInfos[0].LevelDatas.Select(l => l.SaveDataKey).ToHashSet();
        // A shared key would let a daily board overwrite the saved board of the catalogue level it
        // came from.
        Assert.All(pack.LevelDatas, l => Assert.DoesNotContain(l.SaveDataKey, sourceKeys));
        Assert.Equal(2, pack.LevelDatas.Select(l => l.SaveDataKey).Distinct().Count());
        var tomorrow = GeneratedPacks.Daily(daily, new DateOnly(2024, 3, 16))!;
        // Built from the same bundle on the next day: even if a source level is picked again, the
        // date must keep the save keys apart.
        Assert.Empty(pack.LevelDatas.Select(l => l.SaveDataKey).Intersect(tomorrow.LevelDatas.Select(l => l.SaveDataKey)));
    }

    /// <summary>
    /// The array gives the source pack for each group of ten, which is the group number modulo the
    /// pack count. With two packs the third group wraps round: 2 % 2 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 0, 1, 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void Weekly_groups_of_ten_come_from_the_packs_in_turn(int packCount, int[] groupSources)
    {
        var bundle = Bundle("WEEKLY", new[] { "weekly_7x7", "weekly_8x8", "weekly_9x9" }.Take(packCount).ToArray());
        // Generated levels keep the Id of their source, so these sets tell which pack a level came
        // from.
        var idsByPack = bundle.packInfos.Select(p => p.LevelDatas.Select(l => l.Id).ToHashSet()).ToList();
        var week = GeneratedPacks.Weekly(bundle, new DateOnly(2025, 6, 2), Gradients)!;
        // For example, k = 25 is in group 25 / 10 = 2, which with two packs must come from pack 0.
        for (int k = 0; k < 30; k++)
            Assert.Contains(week.LevelDatas[k].Id, idsByPack[groupSources[k / 10]]);
    }

    [Fact]
    public void A_source_without_levels_gives_no_pack_and_says_why()
    {
        var lines = new List<string>();
        void OnLine(LogLevel level, string text) => lines.Add(text);
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting lines from later tests.
        Log.LineWritten += OnLine;
        try
        {
            var empty = new BundleInfo { bundleName = "DAILY", packInfos = [new PackInfo { packId = "none" }] };
            Assert.Null(GeneratedPacks.Daily(empty, new DateOnly(2025, 1, 1)));
            Assert.Null(GeneratedPacks.Daily(new BundleInfo { bundleName = "DAILY" }, new DateOnly(2025, 1, 1)));
            // The first pack has levels and the second has none: one empty pack is enough to
            // refuse the whole week.
            Assert.Null(GeneratedPacks.Weekly(new BundleInfo { bundleName = "WEEKLY", packInfos = [WeeklyBundle().packInfos[0], new PackInfo { packId = "none" }] },
                new DateOnly(2024, 12, 30), Gradients));
            Assert.Null(GeneratedPacks.TimeTrial(new PackInfo { packId = "none" }, 1));
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        // Each mode logs under its own tag, so all three refusals must have been reported, not
        // just returned as null.
        Assert.Contains(lines, l => l.StartsWith("[DailyScreen]"));
        Assert.Contains(lines, l => l.StartsWith("[WeeklyScreen]"));
        Assert.Contains(lines, l => l.StartsWith("[TimeTrialScreen]"));
    }

    [Fact]
    public void A_time_trial_pack_holds_every_level_once_under_its_own_pack_id()
    {
        var source = DailyBundle().packInfos[1];
        var pack = GeneratedPacks.TimeTrial(source, 4242)!;
        // The pack is shuffled, so both id lists are sorted first. Equal sorted lists mean that no
        // level is missing or repeated.
        Assert.Equal(source.LevelDatas.Select(l => l.Id).Order(), pack.LevelDatas.Select(l => l.Id).Order());
        Assert.All(pack.LevelDatas, l => Assert.Equal("daily_7x7_time_trial", l.PackId));
        Assert.Equal(Enumerable.Range(0, source.LevelDatas.Count), pack.LevelDatas.Select(l => l.LevelIndex));
        // Every puzzle differs from its source: turned, mirrored, or both.
        Assert.All(pack.LevelDatas, l => Assert.NotEqual(source.LevelDatas.First(s => s.Id == l.Id).LevelFileText, l.LevelFileText));
    }

    /// <summary>
    /// Turns and mirrors keep a level sound with exactly one solution (60 days of daily puzzles, and a time-trial
    /// shuffle of every daily pack); added walls keep it sound and solvable along its designed lines (10 weeks).
    /// </summary>
    [Fact]
    public void Every_generated_puzzle_is_valid_and_solvable_and_unwalled_ones_keep_exactly_one_solution()
    {
        var daily = Bundle("DAILY", "daily_6x6", "daily_7x7", "daily_8x8", "daily_9x9");
        var unwalled = new List<Dotlink.Game.Puzzle.LevelData>();
        // Two puzzles a day for 60 days give 120.
        for (int d = 0; d < 60; d++) unwalled.AddRange(GeneratedPacks.Daily(daily, new DateOnly(2025, 1, 1).AddDays(d))!.LevelDatas);
        foreach (var pack in daily.packInfos) unwalled.AddRange(GeneratedPacks.TimeTrial(pack, 7)!.LevelDatas);
        var walled = new List<Dotlink.Game.Puzzle.LevelData>();
        // Ten Mondays in a row at 30 puzzles each give 300.
        for (int w = 0; w < 10; w++) walled.AddRange(GeneratedPacks.Weekly(WeeklyBundle(), new DateOnly(2024, 12, 30).AddDays(7 * w), Gradients)!.LevelDatas);
        // Guards against a run that passes because it generated little: 120 daily and 300 weekly
        // puzzles already make 420, before the time trials are added.
        Assert.True(unwalled.Count + walled.Count >= 400);

        foreach (var level in unwalled.Concat(walled))
        {
            Assert.True(level.TryValidate(out string reason), $"{level.Id} of {level.PackId}: {reason}");
            // Two solutions are enough to tell a unique puzzle from an ambiguous one, so there is
            // no need to count further.
            var result = LevelSolvers.For(Board.FromLevel(level.Parsed), SolverKind.Default).Solve(2, CancellationToken.None);
            // Checked before the count, because a search that stopped early proves nothing about
            // how many solutions exist.
            Assert.False(result.GaveUp, $"{level.Id} of {level.PackId}: search gave up");
            if (unwalled.Contains(level)) Assert.True(result.IsUnique, $"{level.Id} of {level.PackId}: {result.Solutions} solutions\n{level.LevelFileText}");
            else Assert.True(result.Solutions >= 1, $"{level.Id} of {level.PackId}: no solution\n{level.LevelFileText}");
        }
        // The designed lines still solve every walled puzzle: no wall crosses its own line.
        Assert.All(walled, level => Assert.True(WallsSpareTheSolution(level.Parsed), level.Id));
    }

    /// <summary>
    /// Walks each designed line cell by cell and fails on the first step that meets a wall. A path
    /// of one cell has no step and passes.
    /// </summary>
    static bool WallsSpareTheSolution(ParsedLevel level)
    {
        foreach (var path in level.LinePositions)
            for (int j = 1; j < path.Count; j++)
            {
                var (a, b) = (path[j - 1], path[j]);
                // A wall may be recorded on either of the two cells it separates, so the step is
                // tested from both sides.
                if (Blocks(level.GridCells[a.row][a.col], a, b) || Blocks(level.GridCells[b.row][b.col], b, a)) return false;
            }
        return true;
    }

    // Top 16, right 32, left 64, bottom 128: the side of <paramref name="from"/> that faces <paramref name="to"/>.
    static bool Blocks(int value, CellPos from, CellPos to)
    {
        // Wall bits start at 16, so a smaller value carries no wall.
        if (value < 16) return false;
        // Expects neighbouring cells. From (2,3) to (2,4) the side is 32: a value of 48 (16 + 32)
        // blocks the step, while 80 (16 + 64) does not. A step down falls through to 128.
        int side = to.row < from.row ? 16 : to.col > from.col ? 32 : to.col < from.col ? 64 : 128;
        return (value & side) != 0;
    }
}
