using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Tests;

/// <summary>The frontier sweep against the search, and the solutions it reads back.</summary>
public class CrossCheckTests
{
    /// <summary>
    /// Every tenth shipped level up to 14 cells on its narrow side, proven by both solvers, which must agree on the
    /// one solution. (The search takes seconds on some full 15 x 15 boards; all content is cross-checked by
    /// <c>verify --solver both</c>.)
    /// </summary>
    [Fact]
    public void Both_solvers_agree_on_a_sample_of_the_shipped_levels()
    {
        var files = ContentVerifier.LevelFiles([ShippedContentTests.LevelsFolder()])
            .Where(f => BoardFile.Read(f) is { } board && Math.Min(board.Rows, board.Cols) <= 14).ToList();
        var sample = files.Where((_, i) => i % 10 == 0).ToList();
        Assert.True(sample.Count >= 200, $"only {sample.Count} levels sampled");
        var verdicts = ContentVerifier.Verify(sample, new CheckOptions(SolverKind.Both));
        var bad = verdicts.Where(v => !v.Verdict.IsGood).Select(v => $"{v.File}: {v.Verdict.Reason}").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }

    [Fact]
    public void The_solution_read_back_is_the_designed_one()
    {
        string text = File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), "walls_10x10", "040.txt"));
        var level = ParsedLevel.Parse(text);
        Board board = Board.FromLevel(level);
        SolveResult result = new FrontierSolver(board).Solve();
        Assert.True(result.IsUnique);
        var designed = level.LinePositions.Select(l => l.Select(p => board.Cell(p.row, p.col)).ToArray()).ToArray();
        Assert.Equal(designed, result.First);
    }

    /// <summary>Six lines, each snaking over a band of a full 15 x 15 board: more solutions than states could hold.</summary>
    internal const string Snakes =
        "a............../a............../b............../b............../c............../c............../d............../"
        + "d............../e............../e............../f............../.............../.............../.............../..............f";

    [Fact]
    public void A_board_with_countless_solutions_stops_early_with_two_of_them()
    {
        SolveResult result = new FrontierSolver(SolverTests.Parse(Snakes.Split('/'))).Solve();
        Assert.Equal((2, SolveStatus.Proven), (result.Solutions, result.Status));
        // The full sweep keeps 128 M states over the board, 1.4 M at its widest step.
        Assert.True(result.States < 2_000_000 && result.PeakStates < 100_000, $"{result.States:N0} states, {result.PeakStates:N0} at the widest");
    }

    [Theory]
    [InlineData(Snakes)]                // two solutions read back from a beam
    [InlineData("a../.../..a")]         // snake by rows or by columns
    [InlineData("a.b/a.b")]             // either line may take the middle
    [InlineData("a..../...../....a")]   // wider than tall: swept column by column
    [InlineData("a+b/+++/a+b")]         // walled cells that may stay empty
    public void Two_solutions_read_back_are_different_and_each_keeps_the_rules(string rows)
    {
        Board board = SolverTests.Parse(rows.Split('/'));
        SolveResult result = new FrontierSolver(board).Solve();
        Assert.Equal(2, result.Solutions);
        AssertTwoSolutions(board, result);
    }

    /// <summary>The two solutions read back differ, and each keeps the rules.</summary>
    internal static void AssertTwoSolutions(Board board, SolveResult result)
    {
        Assert.NotEqual(Cells(result.First!), Cells(result.Second!));
        foreach (int[][] solution in (int[][][])[result.First!, result.Second!])
            AssertKeepsTheRules(board, solution);
    }

    internal static string Cells(int[][] paths) => string.Join("|", paths.Select(p => string.Join(",", p)));

    /// <summary>Every line runs from its end A to its end B through linked cells, no cell twice, every cell that must be covered is.</summary>
    internal static void AssertKeepsTheRules(Board board, int[][] solution)
    {
        var used = new HashSet<int>();
        for (int k = 0; k < board.LineCount; k++)
        {
            int[] path = solution[k];
            Assert.Equal((board.EndA[k], board.EndB[k]), (path[0], path[^1]));
            for (int i = 1; i < path.Length; i++) Assert.True(board.AreLinked(path[i - 1], path[i]));
            Assert.All(path, c => Assert.True(used.Add(c)));
        }
        for (int c = 0; c < board.CellCount; c++)
            if (board.MustCover(c)) Assert.Contains(c, used);
    }

    [Fact]
    public void A_board_beyond_the_budget_stops_as_too_large_instead_of_filling_memory()
    {
        Board board = SolverTests.Parse("a........", ".........", ".........", ".........", "........a");
        SolveResult result = new FrontierSolver(board, memoryBudget: 4096).Solve();
        Assert.Equal(SolveStatus.TooLarge, result.Status);
        Assert.Contains("budget", result.Detail);
        Assert.False(result.IsUnique);
    }

    [Fact]
    public void A_budget_met_in_the_middle_of_a_step_stops_as_too_large_and_never_miscounts()
    {
        // One line through every cell: thousands of ways, and layers that outgrow small tables part way through a
        // step, while states still wait in the insertion queue.
        Board board = SolverTests.Parse("a........", ".........", ".........", ".........", ".........", "........a");
        SolveResult full = new FrontierSolver(board).Solve(limit: 1_000_000);
        Assert.True(full.Solutions > 1000);
        var statuses = new HashSet<SolveStatus>();
        for (long budget = 8 << 10; budget <= 1 << 20; budget += budget / 4)
        {
            SolveResult capped = new FrontierSolver(board, budget).Solve(limit: 1_000_000);
            statuses.Add(capped.Status);
            if (capped.Status == SolveStatus.TooLarge) Assert.Contains("budget", capped.Detail);
            else Assert.Equal((SolveStatus.Proven, full.Solutions), (capped.Status, capped.Solutions));
        }
        Assert.Equal([SolveStatus.Proven, SolveStatus.TooLarge], statuses.Order());
    }

    [Fact]
    public void A_sweep_past_its_budget_goes_on_as_a_beam_that_proves_two_solutions_or_nothing()
    {
        // One line through every cell: thousands of ways, more states than the smaller budgets hold. Beams go on
        // from the last whole step, as wide as the room left allows (witnesses for every step left take most of it),
        // or as wide as asked.
        Board board = SolverTests.Parse("a........", ".........", ".........", ".........", ".........", "........a");
        int overflows = 0;
        for (long budget = 8 << 10; budget <= 1 << 20; budget += budget / 4)
        {
            if (new FrontierSolver(board, budget).Solve(limit: 1_000_000).Status != SolveStatus.TooLarge) continue;
            overflows++;
            SolveResult counted = new FrontierSolver(board, budget).Solve(2, withSolutions: false);
            Assert.Equal((SolveStatus.Proven, 2), (counted.Status, counted.Solutions));
            SolveResult result = new FrontierSolver(board, budget, beamFrom: int.MaxValue, beamWidth: 50).Solve();
            Assert.Equal((SolveStatus.Proven, 2), (result.Status, result.Solutions));
            AssertTwoSolutions(board, result);
        }
        Assert.True(overflows > 2);

        // A beam wide enough to keep every state still counts one solution as nothing proven.
        string level = File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), "walls_10x10", "040.txt"));
        foreach (Board unique in (Board[])[SolverTests.Parse("a..", "a.."), SolverTests.BoardOf(level)])
        {
            Assert.True(new FrontierSolver(unique).Solve().IsUnique);
            SolveResult alone = new FrontierSolver(unique, memoryBudget: 0, beamFrom: int.MaxValue, beamWidth: 1 << 20).Solve();
            Assert.Equal((SolveStatus.TooLarge, 0), (alone.Status, alone.Solutions));
        }
    }

    sealed class Fixed(SolveResult result) : ILevelSolver
    {
        public SolveResult Solve(int limit, CancellationToken cancel) => result;
    }

    [Fact]
    public void A_disagreement_or_an_undecided_solver_never_passes_as_proven()
    {
        Board board = SolverTests.Parse("a.b", "a.b");
        SolveResult two = new FrontierSolver(board).Solve();
        SolveResult one = two with { Solutions = 1, Second = null };
        var differentOne = one with { First = two.Second };

        Assert.Equal(SolveStatus.Disagreement, new CrossCheckedSolver(new Fixed(two), new Fixed(one)).Solve(2, default).Status);
        Assert.Equal(SolveStatus.Disagreement, new CrossCheckedSolver(new Fixed(one), new Fixed(differentOne)).Solve(2, default).Status);
        Assert.Equal(SolveStatus.Proven, new CrossCheckedSolver(new Fixed(one), new Fixed(one)).Solve(2, default).Status);

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Equal(SolveStatus.TimedOut, new CrossCheckedSolver(SolverTests.Parse("a..", "...", "..a")).Solve(2, cancelled.Token).Status);
    }

    [Fact]
    public void The_default_hands_a_board_the_sweep_cannot_hold_to_the_search_and_nothing_else()
    {
        Board board = SolverTests.Parse("a........", ".........", ".........", ".........", "........a");
        SolveResult search = new SearchSolver(board).Solve(2, default);
        SolveResult handedOver = new FallbackSolver(new FrontierSolver(board, memoryBudget: 4096), new SearchSolver(board)).Solve(2, default);
        Assert.Equal((SolveStatus.Proven, 2), (handedOver.Status, handedOver.Solutions));
        Assert.Equal(search.Nodes, handedOver.Nodes);

        // A sweep that decides, even "no solution" or a timeout, is never asked again of the search.
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        var tooLarge = new Fixed(SolveResult.Unfinished(SolveStatus.TooLarge));
        Assert.Equal(SolveStatus.TimedOut, new FallbackSolver(new FrontierSolver(board), tooLarge).Solve(2, cancelled.Token).Status);
        Assert.Equal(SolveStatus.TooLarge, new FallbackSolver(tooLarge, tooLarge).Solve(2, default).Status);
        SolveResult none = new FallbackSolver(new FrontierSolver(SolverTests.Parse("ab", "ba")), tooLarge).Solve(2, default);
        Assert.Equal((SolveStatus.Proven, 0), (none.Status, none.Solutions));
    }

    /// <summary>Gives up only when called off, as a solver lost on a hard board would.</summary>
    sealed class Stuck : ILevelSolver
    {
        public bool CalledOff;

        public SolveResult Solve(int limit, CancellationToken cancel)
        {
            cancel.WaitHandle.WaitOne();
            CalledOff = true;
            return SolveResult.Unfinished(SolveStatus.TimedOut);
        }
    }

    [Fact]
    public void A_race_takes_the_first_proof_calls_the_other_off_and_waits_out_one_that_gives_up()
    {
        Board board = SolverTests.Parse("a.b", "a.b");
        foreach (bool frontierFirst in (bool[])[true, false])
        {
            var stuck = new Stuck();
            ILevelSolver frontier = new FrontierSolver(board);
            SolveResult won = (frontierFirst ? new RacingSolver(frontier, stuck) : new RacingSolver(stuck, frontier)).Solve(2, default);
            Assert.Equal((SolveStatus.Proven, 2, true), (won.Status, won.Solutions, stuck.CalledOff));
        }

        var tooLarge = new Fixed(SolveResult.Unfinished(SolveStatus.TooLarge));
        Assert.Equal((SolveStatus.Proven, 2), (new RacingSolver(tooLarge, new SearchSolver(board)).Solve(2, default) is var r ? (r.Status, r.Solutions) : default));
        Assert.Equal(SolveStatus.TooLarge, new RacingSolver(tooLarge, tooLarge).Solve(2, default).Status);
        using var timeUp = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));
        Assert.Equal(SolveStatus.TimedOut, new RacingSolver(tooLarge, new Stuck()).Solve(2, timeUp.Token).Status);
    }

    [Theory]
    [InlineData("walls_10x10", "040.txt")]
    [InlineData("shapes_14x14", "010.txt")]
    [InlineData("master_15x15_1", "001.txt")]
    public void The_proof_solve_runs_finds_a_shipped_level_unique_with_its_designed_solution(string pack, string file)
    {
        var level = ParsedLevel.Parse(File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), pack, file)));
        Board board = Board.FromLevel(level);
        SolveResult result = LevelSolvers.For(board, SolverKind.Default, LevelSolvers.ProofThreads).Solve(2, default);
        Assert.True(result.IsUnique);
        Assert.Equal(level.LinePositions.Select(l => l.Select(p => board.Cell(p.row, p.col)).ToArray()).ToArray(), result.First);
    }

    [Fact]
    public void A_board_too_wide_for_the_frontier_exits_2_with_a_message()
    {
        string file = Path.Combine(Path.GetTempPath(), $"dotlink-wide-{Guid.NewGuid():N}.txt");
        var cells = Enumerable.Range(0, 40).Select(_ => Enumerable.Repeat(0, 40).ToList()).ToList();
        File.WriteAllText(file, LevelText.Write("wide", 40, 40, cells, [[new CellPos(0, 0), new CellPos(0, 1)]]));
        try
        {
            Assert.Equal(2, Program.Main(["solve", file, "--solver", "frontier"]));
            Assert.Contains("cannot hold", new FrontierSolver(SolverTests.BoardOf(File.ReadAllText(file))).TooLargeReason());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
