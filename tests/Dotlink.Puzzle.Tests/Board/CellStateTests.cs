namespace Dotlink.Puzzle.Tests.Board;

public class CellStateTests
{
    static readonly string Detour = TestBoard.Text("detour", TestBoard.Open(3, 3), [0, 0, 0, 1, 0, 2], [2, 0, 2, 1, 2, 2]);

    [Fact]
    public void An_unjoined_partner_shows_only_its_dot_and_a_joined_one_a_stub_towards_the_line()
    {
        var s = new TestBoard(Detour);
        // Next to the partner at the wrong length: not joined.
        s.Stroke((0, 0), (1, 0), (1, 1), (1, 2));
        Assert.Equal(new CellState(0, true, false, false, false, false, -1, 2, true, true), s.State(0, 2));
        Assert.Equal(new CellState(0, true, false, true, false, false, 0, 0, true, true), s.State(0, 0));
        // The last drawn cell does not reach into the unjoined partner: it enters from the left and stops.
        Assert.Equal(new CellState(0, false, false, false, true, false, 0, 3, true, false), s.State(1, 2));
        // A drawn cell turning from the top to the right: both sides, tinted, numbered along the line.
        Assert.Equal(new CellState(0, false, true, false, false, true, 0, 1, true, false), s.State(1, 0));

        s.Press(0, 0);
        s.MoveTo(0, 1);
        // While the line is being drawn, no floor of it is tinted.
        Assert.Equal(-1, s.State(0, 1).TintLine);
        Assert.Equal(-1, s.State(0, 0).TintLine);
        s.MoveTo(0, 2);
        s.Release();
        Assert.Equal((true, false, false, false, true), (s.State(0, 2).IsEnd, s.State(0, 2).Top, s.State(0, 2).Bottom, s.State(0, 2).Right, s.State(0, 2).Left));
        Assert.True(s.State(0, 0).Right);
        Assert.Equal(0, s.State(0, 1).TintLine);
        Assert.Equal(0, s.State(0, 2).TintLine);
    }

    [Fact]
    public void A_line_with_only_its_end_points_shows_plain_untinted_dots_numbered_0_and_its_length_less_one()
    {
        var s = new TestBoard(Detour);
        Assert.Equal(new CellState(1, true, false, false, false, false, -1, 0, true, true), s.State(2, 0));
        Assert.Equal(new CellState(1, true, false, false, false, false, -1, 2, true, true), s.State(2, 2));
        Assert.Equal(CellState.Empty, s.State(1, 1));
        var plain = new TestBoard(Detour, numbers: false);
        Assert.False(plain.State(2, 2).NumberShown);
        Assert.Equal(2, plain.State(2, 2).Number);
    }

    [Fact]
    public void A_cut_cell_keeps_its_tint_and_number_but_loses_the_number_and_piece_to_the_active_line_that_covers_it()
    {
        var s = new TestBoard(TestBoard.Text("cut", TestBoard.Open(3, 5), [0, 1, 1, 1, 2, 1], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4]));
        s.Stroke((1, 0), (1, 1), (1, 2));
        s.Press(0, 1);
        s.MoveTo(1, 1);
        Assert.Equal(["1_1", "1_2"], s.Cut(1));
        // Under the active line (joined at once at its solution length): its straight piece and its number 1; line 1's tint stays.
        var crossed = s.State(1, 1);
        Assert.Equal((0, false, true, true, 1, 1), (crossed.LineIndex, crossed.IsEnd, crossed.Top, crossed.Bottom, crossed.Number, crossed.TintLine));
        Assert.False(crossed.Left || crossed.Right);
        // Cut and uncovered: no piece, but its tint and number wait for the release.
        Assert.Equal(new CellState(-1, false, false, false, false, false, 1, 2, true, false), s.State(1, 2));
        // The cut line's start no longer reaches into the cut cell.
        Assert.False(s.State(1, 0).Right);
        s.Release();
        Assert.Equal(CellState.Empty, s.State(1, 2));
    }

    [Theory]
    // Random strokes on a walled 9 x 9 board and on a crossing board, with and without number mode.
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_cells_reported_changed_are_all_a_view_needs_to_stay_equal_to_a_full_redraw(int seed, bool numbers)
    {
        var random = new Random(seed);
        foreach (string text in new[] { Levels.Walls9x9, TestBoard.Cross })
        {
            var s = new TestBoard(text, numbers);
            var board = s.Board;
            var shown = new Dictionary<CellPos, CellState>();
            void Redraw()
            {
                foreach (var p in board.ChangedCells) shown[p] = board.GetCellState(p);
                board.ClearChangedCells();
                for (int r = 0; r < board.Rows; r++)
                    for (int c = 0; c < board.Cols; c++)
                    {
                        var p = board.PositionAt(r, c);
                        Assert.Equal(board.GetCellState(p), shown[p]);
                    }
            }
            Redraw();
            for (int stroke = 0; stroke < 40; stroke++)
            {
                int op = random.Next(10);
                if (op == 0) s.Undo();
                else if (op == 1) s.Hint(random.Next(board.placedLines.Count));
                else if (op == 2 && stroke % 7 == 0) s.Reset();
                else
                {
                    var line = s.Level.LinePositions[random.Next(s.Level.LinePositions.Count)];
                    var start = random.Next(2) == 0 ? line[0] : line[^1];
                    s.Press(start.row, start.col);
                    Redraw();
                    for (int step = 0; step < 8; step++)
                    {
                        s.MoveTo(random.Next(board.Rows), random.Next(board.Cols), (float)random.NextDouble(), (float)random.NextDouble());
                        Redraw();
                    }
                    s.Release();
                }
                Redraw();
            }
        }
    }

    [Fact]
    public void Entering_a_free_cell_reports_only_the_cells_around_the_change()
    {
        var s = new TestBoard(Levels.Walls9x9);
        var path = s.Level.LinePositions[0];
        s.Press(path[0].row, path[0].col);
        s.MoveTo(path[1].row, path[1].col);
        s.Board.ClearChangedCells();
        s.MoveTo(path[2].row, path[2].col);
        // The new cell, the one before it (its piece turns), and the end points (stubs and numbers).
        Assert.InRange(s.Board.ChangedCells.Count, 2, 4);
        Assert.Contains(path[2], s.Board.ChangedCells);
        Assert.Contains(path[1], s.Board.ChangedCells);
    }
}
