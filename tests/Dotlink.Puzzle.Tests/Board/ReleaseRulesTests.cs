namespace Dotlink.Puzzle.Tests.Board;

public class ReleaseRulesTests
{
    [Fact]
    public void A_move_is_a_release_that_changed_a_line_and_edits_of_the_same_line_count_once()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 2));
        Assert.Equal(1, s.Moves);
        s.Stroke((0, 2), (0, 4));
        Assert.Equal(1, s.Moves);
        s.Stroke((1, 0), (1, 3));
        Assert.Equal(2, s.Moves);
        s.Stroke((0, 4), (0, 3));
        Assert.Equal(3, s.Moves);

        // Touching a drawn cell at the line's end, or a joined line where nothing is dropped, changes nothing.
        s.Stroke((0, 3));
        s.Stroke((0, 0), (0, 5));
        Assert.Equal(3, s.Moves);
        s.Stroke((0, 1));
        Assert.Equal(["0_6", "0_5", "0_4", "0_3", "0_2", "0_1", "0_0"], s.Cells(0));
        Assert.Equal(3, s.Moves);
        Assert.Equal([1, 2, 3], s.Of(BoardEventKind.MovesChanged).Select(e => e.Value).Skip(1));
    }

    [Fact]
    public void A_stroke_that_leaves_the_line_unchanged_takes_no_snapshot_but_still_commits_its_cuts()
    {
        var s = new TestBoard(TestBoard.Cross);
        s.Stroke((0, 1), (4, 1));
        s.Stroke((2, 0), (2, 4));
        Assert.Equal(2, s.Moves);
        var undo = s.Board.undo;
        // Line 1 is drawn again over exactly its cells (it cuts line 0 on the way), in reverse.
        s.Stroke((2, 4), (2, 0));
        Assert.Same(undo, s.Board.undo);
        Assert.Equal(2, s.Moves);
        Assert.Equal(["0_1", "1_1", "4_1"], s.Cells(0));
    }

    [Fact]
    public void A_joined_line_ripples_on_release_and_a_level_whose_open_cells_are_covered_is_solved_even_with_walled_cells_empty()
    {
        int[][] cells = [[0, 0, 0], [16, 128, 16]];
        var s = new TestBoard(TestBoard.Text("walled", cells, [0, 0, 0, 1, 0, 2]));
        s.Press(0, 0);
        s.MoveTo(0, 2);
        Assert.Empty(s.Of(BoardEventKind.LevelSolved));
        s.Release();
        Assert.Equal([0], s.Of(BoardEventKind.JoinedLineReleased).Select(e => e.Line));
        Assert.Equal([1], s.Of(BoardEventKind.LevelSolved).Select(e => e.Value));
        Assert.True(s.Board.IsSolved);
    }

    [Fact]
    public void A_solved_level_counts_once_and_takes_no_more_strokes()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 6));
        s.Stroke((1, 0), (1, 6));
        Assert.Single(s.Of(BoardEventKind.LevelSolved));

        // Redrawing a line of the solved board (the tutorial's levels invite it) neither edits it nor completes it again.
        s.Stroke((1, 0), (1, 3));
        s.Stroke((1, 0), (1, 6));
        Assert.Equal(["1_0", "1_1", "1_2", "1_3", "1_4", "1_5", "1_6"], s.Cells(1));
        Assert.Single(s.Of(BoardEventKind.LevelSolved));
        Assert.False(s.Undo());
        // A hint still lays a line and costs its move, but reports nothing.
        Assert.True(s.Hint());
        Assert.Equal(3, s.Moves);
        Assert.Single(s.Of(BoardEventKind.LevelSolved));
    }

    [Theory]
    [InlineData(1, 150, 1)]
    [InlineData(199, 200, 99)]
    [InlineData(0, 10, 0)]
    [InlineData(1, 3, 34)]
    // Single-precision arithmetic showed 61 here.
    [InlineData(3, 5, 60)]
    [InlineData(7, 25, 28)]
    [InlineData(10, 10, 100)]
    [InlineData(0, 0, 100)]
    public void Fill_rounds_partial_progress_up_but_never_to_100(int filled, int total, int expected) =>
        Assert.Equal(expected, PuzzleBoard.FillPercentage(filled, total));
}
