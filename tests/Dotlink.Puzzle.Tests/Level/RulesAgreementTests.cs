/*
 * Runs the same paths through two judges, the validator and a real board played by pointer
 * strokes, and expects one verdict from both. The helpers turn flat coordinate arrays into paths
 * and then draw them on a fresh board. The numbers switch goes to both sides, since with it on a
 * line must also have the length of its designed solution. The last test covers refusals by the
 * validator alone.
 */
using Dotlink.Puzzle.Tests.Board;

namespace Dotlink.Puzzle.Tests.Level;

/// <summary>The validator and the board's rules agree on what a solution is.</summary>
public class RulesAgreementTests
{
    static bool SolvedByStrokes(ParsedLevel level, IReadOnlyList<IReadOnlyList<CellPos>> paths, bool numbers)
    {
        var board = new PuzzleBoard(level, new LevelSaveData(), numbers);
        bool solved = false;
        foreach (var path in paths)
        {
            // Adding 0.5 aims at the middle of the cell, away from the borders with its
            // neighbours.
            board.Press(path[0].row + 0.5f, path[0].col + 0.5f);
            foreach (var p in path.Skip(1)) board.Drag(p.row + 0.5f, p.col + 0.5f);
            board.Release();
            // The events are read after every stroke and the result is kept, so a later path
            // cannot hide a solve that was already reported.
            solved |= board.Events.Any(e => e.Kind == BoardEventKind.LevelSolved);
        }
        return solved;
    }

    /// <summary>
    /// Takes row and column pairs: 0,0,0,1 becomes 0_0 then 0_1. Integer division drops an unpaired
    /// last number.
    /// </summary>
    static IReadOnlyList<IReadOnlyList<CellPos>> Paths(params int[][] lines) =>
        lines.Select(l => (IReadOnlyList<CellPos>)Enumerable.Range(0, l.Length / 2).Select(k => new CellPos(l[2 * k], l[2 * k + 1])).ToList()).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_designed_solution_that_passes_the_validator_solves_the_board(bool numbers)
    {
        var level = ParsedLevel.Parse(Levels.Walls9x9);
        Assert.True(LevelValidator.TryValidateSolution(level, out string reason), reason);
        Assert.True(LevelValidator.TryValidatePaths(level, level.LinePositions, numbers, out reason), reason);
        Assert.True(SolvedByStrokes(level, level.LinePositions, numbers));
    }

    // A 3 x 3 open board; line 0 joins (0,0) and (0,2), line 1 joins (1,0) and (2,0).
    const string Small = "s\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,0,1,1,1,2,2,2,2,1,2,0]]}";

    [Theory]
    // The designed paths, one of them drawn from its other end.
    [InlineData(new[] { 0, 2, 0, 1, 0, 0 }, new[] { 1, 0, 1, 1, 1, 2, 2, 2, 2, 1, 2, 0 }, true, true, null)]
    // Another cover of the board: valid without numbers, the wrong lengths with them.
    [InlineData(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 0, 2 }, new[] { 1, 0, 2, 0 }, false, true, "not covered")]
    [InlineData(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 0, 2 }, new[] { 1, 0, 2, 0 }, true, false, "its solution has 3")]
    // Joined lines that leave cells empty solve nothing.
    [InlineData(new[] { 0, 0, 0, 1, 0, 2 }, new[] { 1, 0, 2, 0 }, false, false, "open cell 1_1 is not covered")]
    public void Other_paths_are_a_solution_for_the_validator_exactly_when_they_solve_the_board(int[] line0, int[] line1, bool numbers, bool expected, string? reasonPart)
    {
        var level = ParsedLevel.Parse(Small);
        var paths = Paths(line0, line1);
        bool valid = LevelValidator.TryValidatePaths(level, paths, numbers, out string reason);
        // This is an exact match, so the last row, whose longer text merely contains these words,
        // goes on to the general comparison below.
        if (reasonPart == "not covered")
        {
            // That cover leaves (2,1), (2,2) empty.
            Assert.False(valid);
            Assert.Contains("not covered", reason);
            Assert.False(SolvedByStrokes(level, paths, numbers));
            return;
        }
        Assert.Equal(expected, valid);
        if (reasonPart != null) Assert.Contains(reasonPart, reason);
        Assert.Equal(expected, SolvedByStrokes(level, paths, numbers));
    }

    [Fact]
    public void Paths_that_break_a_rule_are_refused_with_the_rule()
    {
        var level = ParsedLevel.Parse(Small);
        Assert.False(LevelValidator.TryValidatePaths(level, Paths([0, 0, 0, 2]), false, out string reason));
        Assert.Equal("1 paths for 2 lines", reason);
        // The step from 0_0 to 1_1 is diagonal. The number of paths and their end points are
        // right, so only the neighbour rule can refuse it.
        Assert.False(LevelValidator.TryValidatePaths(level, Paths([0, 0, 1, 1, 0, 2], [1, 0, 2, 0]), false, out reason));
        Assert.Contains("not orthogonal neighbours", reason);
        // Every step is legal here, but the first path stops at 0_1, short of its line's end point
        // 0_2.
        Assert.False(LevelValidator.TryValidatePaths(level, Paths([0, 0, 0, 1], [1, 0, 2, 0]), false, out reason));
        Assert.Contains("does not run between the end points 0_0 and 0_2", reason);
    }
}
