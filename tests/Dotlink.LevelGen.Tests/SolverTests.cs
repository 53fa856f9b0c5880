using Dotlink.Puzzle;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Tests;

public class SolverTests
{
    /// <summary>Boards written as rows of text: '.' open, '#' block, '_' hole, '+' walled cell without walls, letters end points.</summary>
    internal static Board Parse(params string[] rows)
    {
        int cols = rows[0].Length;
        var values = new int[rows.Length * cols];
        var ends = new SortedDictionary<char, List<int>>();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < cols; c++)
            {
                char ch = rows[r][c];
                values[r * cols + c] = ch switch { '#' => 1, '_' => 2, '+' => 3, _ => 0 };
                if (char.IsLetter(ch))
                {
                    if (!ends.TryGetValue(ch, out var list)) ends[ch] = list = [];
                    list.Add(r * cols + c);
                }
            }
        return new Board(rows.Length, cols, values, ends.Values.Select(e => e[0]).ToArray(), ends.Values.Select(e => e[1]).ToArray());
    }

    internal static Board BoardOf(string text) => Board.FromLevel(ParsedLevel.Parse(text));

    [Theory]
    [InlineData(1, new[] { "aa", ".." })]                 // the only way round a 2 x 2
    [InlineData(0, new[] { "a.", ".a" })]                 // opposite corners: colours do not allow it
    [InlineData(1, new[] { "a..", "a.." })]               // unique, yet the line fills 2 x 2 squares
    [InlineData(2, new[] { "a..", "...", "..a" })]        // snake by rows or by columns
    [InlineData(0, new[] { "a.a", "..." })]               // every cell must be covered
    [InlineData(1, new[] { "a+a", "..." })]               // ... but a walled cell may stay empty
    [InlineData(0, new[] { "ab", "ba" })]                 // the pairs cross
    [InlineData(1, new[] { "a#b", "a#b" })]
    [InlineData(0, new[] { "a_a", "___" })]               // a hole cuts the only way
    [InlineData(2, new[] { "a.b", "a.b" })]             // either line may take the middle
    public void Known_small_boards_have_their_solution_counts(int expected, string[] rows)
    {
        Board board = Parse(rows);
        Assert.Equal(expected, BruteForce.Count(board));
        foreach (bool narrow in (bool[])[true, false])
        {
            SolveResult result = new SearchSolver(board, narrow).Solve(limit: 100);
            Assert.Equal(expected, result.Solutions);
            Assert.Equal(expected == 1, new SearchSolver(board, narrow).Solve().IsUnique);
        }
        Assert.Equal(expected, new FrontierSolver(board).Solve(limit: 100).Solutions);
        Assert.Equal(expected == 1, new FrontierSolver(board).Solve().IsUnique);
    }

    /// <summary>
    /// The sweep drops a state as soon as a wrong line hangs above an end point; a pair (whose colour is not known
    /// yet) and the end point's own line must still get in, from above and from the left.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "...", "a+a" })]                 // one piece hangs into both end points from above
    [InlineData(1, new[] { "a", ".", "a" })]                // a line comes down into its own end point
    [InlineData(1, new[] { "...", "a+a", "b.b" })]          // ... with another line's end points below
    [InlineData(4, new[] { "....", ".ab.", "....", "b..a" })]
    public void Lines_still_reach_end_points_from_above(int expected, string[] rows)
    {
        Board board = Parse(rows);
        Assert.Equal(expected, BruteForce.Count(board));
        Assert.Equal(expected, new FrontierSolver(board).Solve(limit: 100).Solutions);
    }

    [Fact]
    public void Walls_close_sides_for_both_cells()
    {
        // Two lines of a 2 x 2: without walls there are two ways; a wall right of the top-left cell leaves one.
        Board open = Parse("ab", "ab");
        Assert.Equal(1, new SearchSolver(open).Solve(10).Solutions);
        var walled = new Board(2, 2, [32, 0, 0, 0], [0, 1], [2, 3]);
        Assert.Equal(1, new SearchSolver(walled).Solve(10).Solutions);
        var boxed = new Board(2, 2, [128, 0, 0, 0], [0, 1], [2, 3]);
        Assert.Equal(0, new SearchSolver(boxed).Solve(10).Solutions);
    }

    [Fact]
    public void Counts_match_an_exhaustive_walk_on_random_small_boards()
    {
        var rng = new Rng(7);
        int checkedBoards = 0, withSeveral = 0, beamProofs = 0;
        for (int trial = 0; trial < 1500; trial++)
        {
            int rows = rng.Between(2, 4), cols = rng.Between(3, 5), cells = rows * cols;
            var values = new int[cells];
            for (int c = 0; c < cells; c++)
            {
                int roll = rng.Next(20);
                values[c] = roll == 0 ? 1 : roll == 1 ? 2 : roll == 2 ? 3 : roll == 3 ? (16 << rng.Next(4)) : 0;
            }
            int lines = rng.Between(1, 3);
            var free = Enumerable.Range(0, cells).Where(c => values[c] != 1 && values[c] != 2).ToList();
            if (free.Count < 2 * lines) continue;
            rng.Shuffle(free);
            var board = new Board(rows, cols, values, [.. free.Take(lines)], [.. free.Skip(lines).Take(lines)]);

            int expected = BruteForce.Count(board);
            foreach (bool narrow in (bool[])[true, false])
            {
                var result = new SearchSolver(board, narrow).Solve(limit: 1000);
                Assert.True(expected == result.Solutions, $"trial {trial} narrow {narrow}: {result.Solutions} != {expected}\n{BoardPicture.Draw(board, null)}");
                Assert.Equal(Math.Min(expected, 2), new SearchSolver(board, narrow).Solve(2).Solutions);
            }
            var frontier = new FrontierSolver(board).Solve(limit: 1000);
            Assert.True(expected == frontier.Solutions, $"trial {trial} frontier: {frontier.Solutions} != {expected}\n{BoardPicture.Draw(board, null)}");
            // Narrow beams must never invent a solution: tried beside the full sweep from the first step on, the count
            // stays exact; alone (no room for the full sweep) they prove two solutions or nothing.
            foreach (int width in (int[])[2, 5])
            {
                var beside = new FrontierSolver(board, FrontierSolver.DefaultMemoryBudget, beamFrom: 1, beamWidth: width).Solve(limit: 2);
                Assert.True(Math.Min(expected, 2) == beside.Solutions, $"trial {trial} beams of {width} beside: {beside.Solutions} != {expected}\n{BoardPicture.Draw(board, null)}");
                if (beside.Solutions == 2) CrossCheckTests.AssertTwoSolutions(board, beside);
                var alone = new FrontierSolver(board, memoryBudget: 0, beamFrom: int.MaxValue, beamWidth: width).Solve(limit: 2);
                if (alone.Status != SolveStatus.Proven)
                {
                    Assert.Equal(SolveStatus.TooLarge, alone.Status);
                    continue;
                }
                Assert.True(expected >= 2 && alone.Solutions == 2, $"trial {trial} a beam of {width} alone: {alone.Solutions} proven, {expected} there\n{BoardPicture.Draw(board, null)}");
                CrossCheckTests.AssertTwoSolutions(board, alone);
                beamProofs++;
            }
            checkedBoards++;
            if (expected > 1) withSeveral++;
        }
        Assert.True(checkedBoards > 800 && withSeveral > 20 && beamProofs > 10,
            $"{checkedBoards} boards, {withSeveral} with several solutions, {beamProofs} proven by a beam alone");
    }

    [Fact]
    public void A_node_budget_gives_up_without_claiming_uniqueness()
    {
        Board board = Parse("a....", ".....", ".....", "....a");
        SolveResult result = new SearchSolver(board).Solve(2, nodeBudget: 3);
        Assert.True(result.GaveUp);
        Assert.False(result.IsUnique);
    }

    [Fact]
    public void The_square_test_finds_a_line_running_twice_side_by_side()
    {
        // a→b along the top, then back round and c→d along the row below in the same direction.
        Board board = Parse("a...", "....", "...a");
        int[] parallel = [0, 1, 2, 3, 7, 11, 10, 9, 8, 4, 5, 6];
        Assert.True(ReversalCheck.HasReversibleSquare(board, [parallel]));
        int[] snake = [0, 1, 2, 3, 7, 6, 5, 4, 8, 9, 10, 11];
        Assert.False(ReversalCheck.HasReversibleSquare(board, [snake]));
        var walled = new Board(3, 4, [0, 128, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [0], [11]);
        Assert.False(ReversalCheck.HasReversibleSquare(walled, [parallel]));
    }

    [Fact]
    public void The_grade_does_not_depend_on_line_order_or_direction()
    {
        string text = File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), "expert_11x11", "040.txt"));
        Board board = BoardOf(text);
        double grade = Grader.Grade(board).Difficulty;
        var rng = new Rng(3);
        for (int round = 0; round < 4; round++)
        {
            var order = Enumerable.Range(0, board.LineCount).ToList();
            rng.Shuffle(order);
            var flip = order.Select(_ => rng.Next(2) == 0).ToArray();
            var reordered = new Board(board.Rows, board.Cols, board.Values,
                [.. order.Select((k, i) => flip[i] ? board.EndB[k] : board.EndA[k])],
                [.. order.Select((k, i) => flip[i] ? board.EndA[k] : board.EndB[k])]);
            Assert.Equal(grade, Grader.Grade(reordered).Difficulty);
        }
    }
}
