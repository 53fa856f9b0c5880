/*
 * Runs FrontierSolver with its steps spread over several threads and compares the outcome with a
 * single-threaded run or with another thread count. SpreadFrom = 1 forces the spreading even on
 * boards with few states, which would otherwise not be sure to exercise it. The tests cover
 * shipped levels with one solution, small boards with two, and the early ends through the memory
 * budget and cancellation.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Tests;

/// <summary>A sweep spread over threads against the same sweep on one.</summary>
public class SpreadSweepTests
{
    /// <summary>Every step spread, however small: counts and states must not change, nor the one solution of a unique board.</summary>
    [Theory]
    [InlineData("regular_10x10", 5)]
    [InlineData("walls_10x10", 7)]
    [InlineData("shapes_14x14", 10)]
    [InlineData("master_15x15_1", 25)]
    public void Spread_steps_keep_the_counts_the_states_and_the_solution(string pack, int every)
    {
        // Takes a sample to limit the running time: with every = 5 the files at index 0, 5, 10 and
        // so on are solved.
        var files = ContentVerifier.LevelFiles([Path.Combine(ShippedContentTests.LevelsFolder(), pack)]).Where((_, i) => i % every == 0);
        foreach (string file in files)
        {
            Board board = BoardFile.Read(file)!;
            SolveResult alone = new FrontierSolver(board).Solve(2, withSolutions: true);
            foreach (int threads in (int[])[2, 5])
            {
                SolveResult spread = new FrontierSolver(board) { Threads = threads, SpreadFrom = 1 }.Solve(2, withSolutions: true);
                // States and PeakStates are compared too, so equal states met on different threads
                // must still be merged: a duplicate left over would raise the numbers even where
                // the solution count stays right.
                Assert.True((alone.Solutions, alone.States, alone.PeakStates) == (spread.Solutions, spread.States, spread.PeakStates),
                    $"{file} on {threads} threads: {spread.Solutions} solutions, {spread.States:N0} states, against {alone.Solutions}, {alone.States:N0}");
                Assert.Equal(CrossCheckTests.Cells(alone.First!), CrossCheckTests.Cells(spread.First!));
            }
        }
    }

    [Theory]
    [InlineData(CrossCheckTests.Snakes)]
    [InlineData("a.b/a.b")]
    [InlineData("a+b/+++/a+b")]
    public void Spread_steps_read_back_two_different_solutions_the_same_on_any_thread_count(string rows)
    {
        // The rows travel as one string split at '/', so "a.b/a.b" becomes two rows of three
        // cells.
        Board board = SolverTests.Parse(rows.Split('/'));
        SolveResult two = new FrontierSolver(board) { Threads = 2, SpreadFrom = 1 }.Solve();
        SolveResult eight = new FrontierSolver(board) { Threads = 8, SpreadFrom = 1 }.Solve();
        Assert.Equal(2, two.Solutions);
        Assert.NotEqual(CrossCheckTests.Cells(two.First!), CrossCheckTests.Cells(two.Second!));
        foreach (int[][] solution in (int[][][])[two.First!, two.Second!])
            CrossCheckTests.AssertKeepsTheRules(board, solution);
        // The pair is compared in order: swapping First and Second between two and eight threads
        // would fail, even with the same two solutions.
        Assert.Equal((CrossCheckTests.Cells(two.First!), CrossCheckTests.Cells(two.Second!)), (CrossCheckTests.Cells(eight.First!), CrossCheckTests.Cells(eight.Second!)));
    }

    [Fact]
    public void A_spread_sweep_stops_as_too_large_within_its_budget_and_on_cancel()
    {
        Board board = SolverTests.Parse(CrossCheckTests.Snakes.Split('/'));
        Assert.Equal(SolveStatus.TooLarge, new FrontierSolver(board, memoryBudget: 1 << 20) { Threads = 4, SpreadFrom = 1 }.Solve(2, withSolutions: true).Status);
        using var cancelled = new CancellationTokenSource();
        // Cancelled before Solve starts, so the result does not hang on timing. The solver must
        // answer with a status, not an exception.
        cancelled.Cancel();
        Assert.Equal(SolveStatus.TimedOut, new FrontierSolver(board) { Threads = 4, SpreadFrom = 1 }.Solve(2, true, cancelled.Token).Status);
    }
}
