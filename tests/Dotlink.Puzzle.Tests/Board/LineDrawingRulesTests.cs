namespace Dotlink.Puzzle.Tests.Board;

public class LineDrawingRulesTests
{
    [Fact]
    public void Touching_an_end_point_restarts_the_line_from_it_and_a_drawn_cell_keeps_the_line_up_to_it()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 1), (0, 2), (0, 3));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], s.Cells(0));

        s.Stroke((0, 2));
        Assert.Equal(["0_0", "0_1", "0_2", "0_6"], s.Cells(0));

        s.Press(0, 6);
        Assert.Equal(["0_6", "0_0"], s.Cells(0));
        Assert.True(s.Line(0).EndCell1.isEndConnected);
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        Assert.Equal(DrawState.Active, s.Board.drawState);
        s.Release();
        Assert.Equal(DrawState.None, s.Board.drawState);
        Assert.Null(s.Board.lastCellPos);
    }

    [Fact]
    public void A_stroke_started_on_an_empty_cell_draws_nothing_until_release()
    {
        var s = new TestBoard(TestBoard.Cross);
        s.Press(1, 3);
        Assert.Equal(DrawState.Disabled, s.Board.drawState);
        s.MoveTo(0, 3);
        s.MoveTo(0, 4);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(2, s.Line(i).lineSegments.Count));
        s.Release();
        Assert.Equal(0, s.Moves);
    }

    [Theory]
    // A joined line touched in its first half is reversed and keeps the side from its partner to the touched cell.
    [InlineData(2, new[] { "0_6", "0_5", "0_4", "0_3", "0_2", "0_0" })]
    // In its second half it keeps the side from its start.
    [InlineData(4, new[] { "0_0", "0_1", "0_2", "0_3", "0_4", "0_6" })]
    // Exactly in the middle of the drawn cells (index 3 of 7 elements) counts as the second half.
    [InlineData(3, new[] { "0_0", "0_1", "0_2", "0_3", "0_6" })]
    public void Trimming_a_joined_line_keeps_its_longer_side(int touchedCol, string[] expected)
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 6));
        Assert.True(s.Line(0).IsJoined);

        s.Press(0, touchedCol);
        Assert.Equal(expected, s.Cells(0));
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        s.Release();
    }

    [Fact]
    public void Dragging_back_along_the_line_shortens_it_and_onto_its_start_empties_it()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Press(0, 0);
        s.MoveTo(0, 4);
        Assert.Equal(5 + 1, s.Line(0).lineSegments.Count);
        s.MoveTo(0, 2);
        Assert.Equal(["0_0", "0_1", "0_2", "0_6"], s.Cells(0));
        s.MoveTo(0, 0);
        Assert.Equal(["0_0", "0_6"], s.Cells(0));
        s.Release();
    }

    [Theory]
    // The longer axis first; on equal distances the column.
    [InlineData(0, 0, 1, 2, new[] { "0_0", "0_1", "0_2", "1_2" })]
    [InlineData(0, 0, 3, 1, new[] { "0_0", "1_0", "2_0", "2_1", "3_1" })]
    [InlineData(0, 0, 2, 2, new[] { "0_0", "0_1", "1_1", "1_2", "2_2" })]
    public void A_jump_of_the_pointer_is_filled_in_along_the_longer_axis_first(int fromRow, int fromCol, int toRow, int toCol, string[] drawn)
    {
        var s = new TestBoard(TestBoard.Text("open", TestBoard.Open(5, 5),
            [0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 1, 4, 2, 4, 3, 4, 4, 4], [4, 0, 4, 1, 4, 2, 4, 3]));
        s.Press(fromRow, fromCol);
        s.MoveTo(toRow, toCol);
        Assert.Equal(drawn, s.Cells(0)[..^1]);
        s.Release();
    }

    [Theory]
    // A left wall on (0,2) stops the walk before it.
    [InlineData(64, 0, new[] { "0_0", "0_1" })]
    // A right wall on (0,1) stops it as well, from the side of the cell it would leave.
    [InlineData(0, 32, new[] { "0_0", "0_1" })]
    // A block, and a hole.
    [InlineData(1, 0, new[] { "0_0", "0_1" })]
    [InlineData(2, 0, new[] { "0_0", "0_1" })]
    // Walls on other sides, and a walled cell value without wall bits, let the line through.
    [InlineData(16 | 128, 3, new[] { "0_0", "0_1", "0_2" })]
    public void Walls_blocks_and_holes_stop_the_walk(int valueAt02, int valueAt01, string[] drawn)
    {
        int[][] cells = [[0, valueAt01, valueAt02, 0], [0, 0, 0, 0]];
        var s = new TestBoard(TestBoard.Text("walls", cells, [0, 0, 1, 0], [0, 3, 1, 3]));
        s.Press(0, 0);
        s.MoveTo(0, 3);
        Assert.Equal(drawn, s.Cells(0)[..^1]);
        s.Release();
    }

    [Fact]
    public void A_line_never_passes_an_end_point_and_entering_another_colour_is_refused()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Press(0, 0);
        s.MoveTo(0, 5);
        s.MoveTo(1, 5);
        s.MoveTo(1, 6);
        Assert.DoesNotContain("1_6", s.Cells(0)[..^1]);
        Assert.Contains(s.Of(BoardEventKind.CellRefused), e => e.Cell == new CellPos(1, 6) && e.Line == 1);
        // Its own partner is never entered as a drawn cell either.
        s.MoveTo(0, 6);
        Assert.DoesNotContain("0_6", s.Cells(0)[..^1]);
        s.Release();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_number_mode_only_the_solution_length_joins(bool numbers, bool joinedByDetour)
    {
        // Line 0's solution is (0,0) (0,1) (0,2); the detour through row 1 is two cells longer.
        var s = new TestBoard(TestBoard.Text("detour", TestBoard.Open(3, 3), [0, 0, 0, 1, 0, 2], [2, 0, 2, 1, 2, 2]), numbers);
        s.Press(0, 0);
        s.MoveTo(1, 0);
        s.MoveTo(1, 1);
        s.MoveTo(1, 2);
        s.MoveTo(0, 2);
        Assert.Equal(joinedByDetour, s.Line(0).EndCell2.isEndConnected);
        // The partner refuses the line when it is already longer than its number allows.
        Assert.Equal(numbers, s.Of(BoardEventKind.CellRefused).Any(e => e.Cell == new CellPos(0, 2)));
        s.Release();
        Assert.Equal(joinedByDetour, s.Line(0).IsJoined);
    }

    [Fact]
    public void A_line_at_the_solution_length_next_to_its_partner_joins_without_touching_it()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 5));
        Assert.True(s.Line(0).IsJoined);
        Assert.Single(s.Of(BoardEventKind.LineJoined));
    }

    [Fact]
    public void Entering_a_joined_line_of_another_colour_needs_the_pointer_past_the_middle_of_the_cell()
    {
        var s = new TestBoard(TestBoard.Cross);
        s.Stroke((2, 0), (2, 4));
        s.Press(0, 1);
        s.MoveTo(1, 1);
        s.MoveTo(2, 1, fy: 0.3f);
        Assert.Equal(new CellPos(1, 1), s.Board.lastCellPos);
        Assert.Empty(s.Cut(1));
        s.MoveTo(2, 1, fy: 0.7f);
        Assert.Equal(new CellPos(2, 1), s.Board.lastCellPos);
        Assert.Equal(["2_1"], s.Cut(1));
        s.Release();
    }

    [Fact]
    public void The_cell_gate_keeps_the_pointer_off_refused_cells_entirely()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Board.cellGate = cell => cell.col < 3;
        s.Press(0, 0);
        s.MoveTo(0, 2);
        s.MoveTo(0, 4);
        Assert.Equal(["0_0", "0_1", "0_2", "0_6"], s.Cells(0));
        Assert.Equal(new CellPos(0, 2), s.Board.lastCellPos);
        s.Release();
    }

    [Fact]
    public void A_second_press_while_one_is_down_and_points_off_the_board_are_ignored()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Press(0, 0);
        s.MoveTo(0, 2);
        s.Press(1, 0);
        s.Board.Drag(-3f, 40f);
        s.Board.Drag(float.NaN, 1f);
        Assert.Equal(0, s.Board.activeLineIndex);
        Assert.Equal(["0_0", "0_1", "0_2", "0_6"], s.Cells(0));
        s.Release();
        Assert.Equal(1, s.Moves);
    }
}
