using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Tests;

/// <summary>
/// The search's shortcuts: parts of the board counted apart, counted states taken from the cache, lines that would
/// have to cross. Each must give the count an exhaustive walk gives.
/// </summary>
public class SearchSolverTests
{
    [Theory]
    [InlineData(2, new[] { "aa#b..", "..#...", "..#..b" })]          // unique left, two ways right: 1 x 2
    [InlineData(4, new[] { "a..#b..", "...#...", "..a#..b" })]       // two ways on each side: 2 x 2
    [InlineData(0, new[] { "a..#bb.", "...#...", "..a#..." })]       // the right part has no way: nothing, whatever the left
    [InlineData(0, new[] { "aa#..", "..#..", "..#.." })]             // a region no line can reach
    [InlineData(7, new[] { "a+a#b.", "+++#..", "..c#.b", "c..#.." })] // walled cells that may stay empty, in both parts
    [InlineData(0, new[] { "a..b", "....", "....", "b..a" })]          // the pairs would have to cross
    [InlineData(0, new[] { "a.b.", "....", "a.b." })]                 // ... heads met a, b, a, b round the outline
    [InlineData(6, new[] { "a..a", "+..+", "b..b" })]                  // colours made up by cells that may stay empty
    [InlineData(4, new[] { "a.+.", "....", "+..a" })]
    [InlineData(2, new[] { "a....", ".b#b.", "....a" })]               // b's heads on a hole of the region: either side
    [InlineData(0, new[] { "a...b", "..#..", ".c#c.", "..#..", "a...b" })]
    public void Counts_of_boards_that_split_or_would_cross_match_an_exhaustive_walk(int expected, string[] rows)
    {
        Board board = SolverTests.Parse(rows);
        Assert.Equal(expected, BruteForce.Count(board));
        foreach (bool narrow in (bool[])[true, false])
        {
            SolveResult result = new SearchSolver(board, narrow).Solve(limit: 100);
            Assert.Equal((expected, SolveStatus.Proven), (result.Solutions, result.Status));
            foreach (int[][] solution in new[] { result.First, result.Second }.OfType<int[][]>())
                CrossCheckTests.AssertKeepsTheRules(board, solution);
        }
        // Kept to one sweep order, with a small cache, as when the orders race: the same count from every side.
        for (int order = 0; order < SearchSolver.SweepOrders; order++)
            Assert.Equal(expected, new SearchSolver(board) { OnlySweep = order, CacheBytes = 1 << 16 }.Solve(limit: 100).Solutions);
    }

    [Fact]
    public void Two_solutions_of_a_split_board_differ_only_in_the_part_with_two_ways()
    {
        Board board = SolverTests.Parse("aa#b..", "..#...", "..#..b");
        SolveResult result = new SearchSolver(board).Solve();
        Assert.Equal(2, result.Solutions);
        Assert.Equal(result.First![0], result.Second![0]);
        Assert.NotEqual(result.First[1], result.Second[1]);
    }

    /// <summary>
    /// Bigger random boards than the exhaustive walk can take, with blocks, holes, walls and cells that may stay
    /// empty, against the frontier sweep: a wrong cut into parts, a wrong cache key or a wrong crossing would show as
    /// a different count. Larger boards with few obstacles and long lines make pockets and narrow passages.
    /// </summary>
    [Theory]
    [InlineData(11, 4, 8, 16, 16, 400)]
    [InlineData(12, 6, 9, 48, 30, 400)]
    public void Counts_match_the_frontier_sweep_on_random_boards_with_obstacles(int seed, int smallestSide, int largestSide, int obstacleDie, int longestLine, int trials)
    {
        var rng = new Rng((ulong)seed);
        int checkedBoards = 0, solvable = 0, several = 0;
        for (int trial = 0; trial < trials; trial++)
        {
            int rows = rng.Between(smallestSide, largestSide - 1), cols = rng.Between(smallestSide, largestSide), cells = rows * cols;
            var values = new int[cells];
            for (int c = 0; c < cells; c++)
            {
                int roll = rng.Next(obstacleDie);
                values[c] = roll == 0 ? 1 : roll == 1 ? 2 : roll == 2 ? 3 : roll == 3 ? (16 << rng.Next(4)) | (rng.Next(2) * (16 << rng.Next(4))) : 0;
            }
            // Ends of a random cover of the open cells, so most boards have a solution; with lines taken out,
            // the others must cover its cells, which gives boards without a solution and boards with several.
            var open = new Board(rows, cols, values, [], []);
            var enterable = Enumerable.Range(0, cells).Select(open.IsEnterable).ToArray();
            var cover = new CoverBuilder(open.Neighbours, enterable, rng).Build(2, rng.Between(4, longestLine));
            if (cover == null || cover.Count < 4) continue;
            for (int drop = rng.Next(3); drop > 0; drop--) cover.RemoveAt(rng.Next(cover.Count));
            var board = new Board(rows, cols, values, [.. cover.Select(p => p[0])], [.. cover.Select(p => p[^1])]);

            int expected = new FrontierSolver(board).Solve(limit: 1000).Solutions;
            SolveResult result = new SearchSolver(board).Solve(limit: 1000);
            Assert.True(expected == result.Solutions, $"trial {trial}: search {result.Solutions}, frontier {expected}\n{BoardPicture.Draw(board, null)}");
            if (result.First != null) CrossCheckTests.AssertKeepsTheRules(board, result.First);
            if (result.Second != null)
            {
                CrossCheckTests.AssertKeepsTheRules(board, result.Second);
                Assert.NotEqual(CrossCheckTests.Cells(result.First!), CrossCheckTests.Cells(result.Second));
            }
            checkedBoards++;
            if (expected > 0) solvable++;
            if (expected > 1) several++;
        }
        Assert.True(checkedBoards > trials / 2 && solvable > trials / 4 && several > trials / 40, $"{checkedBoards} boards, {solvable} solvable, {several} with several solutions");
    }

    [Fact]
    public void A_full_fifteen_by_fifteen_level_is_proven_with_the_designed_solution()
    {
        string text = File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), "master_15x15_1", "003.txt"));
        var level = Dotlink.Puzzle.ParsedLevel.Parse(text);
        Board board = Board.FromLevel(level);
        SolveResult result = new SearchSolver(board).Solve();
        Assert.True(result.IsUnique);
        var designed = level.LinePositions.Select(l => l.Select(p => board.Cell(p.row, p.col)).ToArray()).ToArray();
        Assert.Equal(designed, result.First);
    }
}
