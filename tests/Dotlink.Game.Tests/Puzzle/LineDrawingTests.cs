using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Puzzle;

public class LineDrawingTests
{
    // Line 0 runs down column 1, line 1 along row 2; they share (2,1). Lines 2 and 3 are two neighbouring end points.
    static readonly string Cross = BoardScene.Text("cross", BoardScene.Open(5, 5),
        [0, 1, 1, 1, 2, 1, 3, 1, 4, 1], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4], [0, 3, 0, 4], [4, 3, 4, 4]);

    // Two rows of seven: line 0 on row 0, line 1 on row 1.
    static readonly string Rows = BoardScene.Text("rows", BoardScene.Open(2, 7),
        [0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6]);

    [Fact]
    public void Touching_an_end_point_restarts_the_line_from_it_and_a_drawn_cell_keeps_the_line_up_to_it()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 1), (0, 2), (0, 3));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], s.Cells(0));

        s.Stroke((0, 2));
        Assert.Equal(["0_0", "0_1", "0_2", "0_6"], s.Cells(0));

        s.Press(0, 6);
        Assert.Equal(["0_6", "0_0"], s.Cells(0));
        Assert.True(s.Line(0).EndCell1.isEndConnected);
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        s.Release();
    }

    [Theory]
    // A joined line touched in its first half is reversed and keeps the side from its partner to the touched cell.
    [InlineData(2, new[] { "0_6", "0_5", "0_4", "0_3", "0_2", "0_0" })]
    // In its second half it keeps the side from its start.
    [InlineData(4, new[] { "0_0", "0_1", "0_2", "0_3", "0_4", "0_6" })]
    public void Trimming_a_joined_line_keeps_its_longer_side(int touchedCol, string[] expected)
    {
        using var s = new BoardScene(Rows);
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
        using var s = new BoardScene(Rows);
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
    public void A_jump_of_the_pointer_is_filled_in_along_the_longer_axis_first(int fromRow, int fromCol, int toRow, int toCol, string[] drawn)
    {
        using var s = new BoardScene(BoardScene.Text("open", BoardScene.Open(5, 5),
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
    // A block.
    [InlineData(1, 0, new[] { "0_0", "0_1" })]
    public void Walls_and_blocks_stop_the_walk(int valueAt02, int valueAt01, string[] drawn)
    {
        int[][] cells = [[0, valueAt01, valueAt02, 0], [0, 0, 0, 0]];
        using var s = new BoardScene(BoardScene.Text("walls", cells, [0, 0, 1, 0], [0, 3, 1, 3]));
        s.Press(0, 0);
        s.MoveTo(0, 3);
        Assert.Equal(drawn, s.Cells(0)[..^1]);
        s.Release();
    }

    [Fact]
    public void A_line_never_passes_an_end_point_and_entering_another_colour_shakes_it()
    {
        using var s = new BoardScene(Rows);
        s.Press(0, 0);
        s.MoveTo(0, 5);
        s.MoveTo(1, 5);
        // Line 1's end point (1,6) is refused and shakes.
        s.MoveTo(1, 6);
        Assert.DoesNotContain("1_6", s.Cells(0)[..^1]);
        Assert.NotEqual(0f, s.Board.GetGridCell(1, 6)!.transform.localEulerAngles.Z);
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
        using var s = new BoardScene(BoardScene.Text("detour", BoardScene.Open(3, 3), [0, 0, 0, 1, 0, 2], [2, 0, 2, 1, 2, 2]), numbers: numbers);
        s.Press(0, 0);
        s.MoveTo(1, 0);
        s.MoveTo(1, 1);
        s.MoveTo(1, 2);
        s.MoveTo(0, 2);
        Assert.Equal(joinedByDetour, s.Line(0).EndCell2.isEndConnected);
        // The partner shakes when the line is already longer than its number allows.
        Assert.Equal(numbers, s.Board.GetGridCell(0, 2)!.transform.localEulerAngles.Z != 0f);
        s.Release();
        Assert.Equal(joinedByDetour, s.Line(0).IsJoined);
    }

    [Fact]
    public void A_line_at_the_solution_length_next_to_its_partner_joins_without_touching_it()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 5));
        Assert.True(s.Line(0).IsJoined);
    }

    [Fact]
    public void Crossing_an_unjoined_line_cuts_it_to_its_end_until_the_line_is_pulled_back_or_released()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((2, 0), (2, 1), (2, 2));
        Assert.False(s.Line(1).IsJoined);

        s.Press(0, 1);
        s.MoveTo(3, 1);
        Assert.Equal(["2_1", "2_2"], s.Cut(1));
        s.MoveTo(1, 1);
        Assert.Empty(s.Cut(1));
        s.MoveTo(3, 1);
        s.Release();

        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.False(s.Line(1).EndCell1.isEndConnected);
        Assert.False(s.Line(1).EndCell2.isEndConnected);
    }

    [Fact]
    public void A_second_finger_is_ignored_down_and_up_and_the_first_one_commits_its_cut()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((2, 0), (2, 1), (2, 2));
        s.Press(0, 1);
        s.MoveTo(2, 1);
        s.Host.Engine.PointerDown(1, s.Point(4, 4));
        s.Host.Frames();
        s.Host.Engine.PointerUp(1, s.Point(4, 4));
        s.Host.Frames();
        s.MoveTo(3, 1);
        s.Release();

        Assert.Equal(["0_1", "1_1", "2_1", "3_1", "4_1"], s.Cells(0));
        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.Empty(s.Cut(1));
    }

    [Fact]
    public void Crossing_a_joined_line_near_its_start_reverses_it_on_release()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((2, 0), (2, 4));
        Assert.True(s.Line(1).IsJoined);

        s.Press(0, 1);
        // Entering a joined line of another colour needs the pointer past the middle of the cell.
        s.MoveTo(2, 1, fy: 0.3f);
        Assert.Empty(s.Cut(1));
        s.MoveTo(2, 1, fy: 0.7f);
        Assert.Equal(["2_1"], s.Cut(1));
        s.MoveTo(3, 1);
        s.Release();

        Assert.Equal(["2_4", "2_3", "2_2", "2_0"], s.Cells(1));
        Assert.True(s.Line(1).EndCell1.isEndConnected);
        Assert.False(s.Line(1).EndCell2.isEndConnected);
    }

    [Theory]
    [InlineData(1, 150, 1)]
    [InlineData(199, 200, 99)]
    [InlineData(0, 10, 0)]
    [InlineData(1, 3, 34)]
    [InlineData(10, 10, 100)]
    [InlineData(0, 0, 100)]
    public void Fill_rounds_partial_progress_up_but_never_to_100(int filled, int total, int expected) =>
        Assert.Equal(expected, GameGrid.FillPercentage(filled, total));
}
