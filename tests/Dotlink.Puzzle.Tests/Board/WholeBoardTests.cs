/*
 * Exercises the operations that act on the whole board: undo, hint, reset, starting from a save
 * record and rebuilding lines from stored positions. Strokes through TestBoard first bring the
 * board into a known state, then the operation runs and the line cells, move count, events and
 * save record are compared. The order of strokes matters, because it decides which line was
 * changed last and which lines a hint may pick. A line's cell list ends with its partner end point
 * even while the two are not joined.
 */
namespace Dotlink.Puzzle.Tests.Board;

public class WholeBoardTests
{
    [Fact]
    public void Undo_goes_back_one_step_only_and_restores_no_line_changed()
    {
        var s = new TestBoard(TestBoard.Rows);
        Assert.Null(s.Board.undo);
        s.Stroke((0, 0), (0, 3));
        s.Stroke((1, 0), (1, 2));
        Assert.Equal(1, s.Of(BoardEventKind.UndoAvailable).Last().Value);

        Assert.True(s.Undo());
        Assert.Equal(["1_0", "1_6"], s.Cells(1));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], s.Cells(0));
        Assert.Equal(1, s.Moves);
        Assert.Equal(0, s.Of(BoardEventKind.UndoAvailable).Last().Value);
        Assert.False(s.Undo());

        // The same line edited again right after the undo counts as a new move: the undo restored "no line changed".
        s.Stroke((1, 0), (1, 1));
        Assert.Equal(2, s.Moves);
    }

    [Fact]
    public void A_hint_cuts_through_a_joined_line_and_undo_restores_it_but_keeps_the_hint_paid()
    {
        var s = new TestBoard(TestBoard.Cross);
        s.Stroke((0, 1), (4, 1));
        s.Stroke((0, 3), (0, 4));
        s.Stroke((4, 3), (4, 4));
        Assert.Equal(1, s.Moves);

        // Line 1 is the only unjoined line, so the hint lays it; it runs through line 0's cell (2,1).
        Assert.True(s.Hint());
        Assert.Equal(["2_0", "2_1", "2_2", "2_3", "2_4"], s.Cells(1));
        Assert.True(s.Line(1).IsJoined);
        // Line 0 keeps its longer side from its start, without the taken cell.
        Assert.Equal(["0_1", "1_1", "4_1"], s.Cells(0));
        // The taken cell is index 2 of 5, the exact middle; on this tie the start side stays and
        // the partner comes loose.
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        Assert.Equal(2, s.Moves);
        Assert.Equal([1], s.Of(BoardEventKind.HintShown).Select(e => e.Line));

        Assert.True(s.Undo());
        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.Equal(["0_1", "1_1", "2_1", "3_1", "4_1"], s.Cells(0));
        Assert.True(s.Line(0).IsJoined);
        Assert.Equal(1, s.Moves);
        // The move count went back to 1, but the hint stays recorded, and reset and a new board
        // count their moves from this list.
        Assert.Equal([1], s.Save.hintLineIndices);
    }

    [Theory]
    // The pick is among the unjoined lines when there are any ...
    [InlineData(false, 0, 1)]
    // ... and among all lines when every line is joined.
    [InlineData(true, 0, 0)]
    [InlineData(true, 1, 1)]
    public void A_hint_picks_among_the_unjoined_lines_else_among_all(bool joinBoth, int pick, int expectedLine)
    {
        var s = new TestBoard(TestBoard.Rows, numbers: false);
        s.Stroke((0, 0), (0, 6));
        if (joinBoth) s.Stroke((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6));
        int before = s.Moves;
        s.Hint(pick);
        Assert.Equal(expectedLine, s.Save.hintLineIndices.Single());
        Assert.Equal(before + 1, s.Moves);
        Assert.Equal(s.Level.LinePositions[expectedLine].Select(p => p.ToString()), s.Cells(expectedLine));
    }

    [Fact]
    public void A_hint_that_completes_the_board_reports_it_at_once_and_no_hint_is_laid_while_drawing()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Press(1, 0);
        Assert.False(s.Hint());
        s.Release();
        s.Stroke((0, 0), (0, 6));
        Assert.True(s.Hint());
        // The value is the move count: one for the stroke and one for the hint. No release is
        // needed for the report.
        Assert.Equal([2], s.Of(BoardEventKind.LevelSolved).Select(e => e.Value));
    }

    [Fact]
    public void Reset_empties_the_board_but_hints_keep_their_move()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 2));
        // The first hint completes and joins one line, so the same pick then finds only the other
        // one. One stroke and two hints make 3 moves, and the reset takes back just the stroke's.
        s.Hint();
        s.Hint();
        Assert.Equal(3, s.Moves);
        Assert.Equal([0, 1], s.Save.hintLineIndices.Order());

        s.Reset();
        Assert.Equal(2, s.Moves);
        Assert.All(s.Board.placedLines, line => Assert.Equal(2, line.lineSegments.Count));
        Assert.Null(s.Board.undo);
        Assert.Equal(-1, s.Board.lastChangedLineIndex);
        Assert.Equal(0, s.Board.FillPercentage());
        Assert.Equal(0, s.Board.JoinedLineCount());
    }

    [Fact]
    public void A_new_board_starts_with_bare_end_points_and_the_moves_of_the_hints_already_taken()
    {
        var save = new LevelSaveData { numMoves = 9, hintLineIndices = [1, 1] };
        var s = new TestBoard(TestBoard.Rows, save: save);
        Assert.Equal(2, s.Moves);
        Assert.Equal([["0_0", "0_6"], ["1_0", "1_6"]], save.placedLineSegments!.Select(l => l.Select(p => p.ToString())));
    }

    [Fact]
    public void Rebuilding_lines_exchanges_end_points_as_stored_and_stops_a_line_at_a_cell_it_cannot_hold()
    {
        var s = new TestBoard(TestBoard.Rows);
        List<List<CellPos>> positions =
        [
            [new(0, 6), new(0, 5), new(0, 4), new(0, 0)],
            // (1,1) twice, then off the board: the line keeps (1,1).
            [new(1, 0), new(1, 1), new(1, 1), new(9, 9), new(1, 6)],
        ];
        Assert.Equal("line 1 cannot hold the saved cell 1_1; it keeps the cells before it", s.Board.CreateLineCells(positions));
        Assert.Equal(["0_6", "0_5", "0_4", "0_0"], s.Cells(0));
        // The flags follow the stored order: the line now starts at (0,6) with drawn cells beside
        // it, while its last drawn cell (0,4) does not touch (0,0).
        Assert.True(s.Line(0).EndCell1.isEndConnected);
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        Assert.Equal(["1_0", "1_1", "1_6"], s.Cells(1));

        Assert.Equal("the saved positions hold no end points for line 1; it stays empty", s.Board.CreateLineCells([positions[0]]));
        Assert.Equal(["1_0", "1_6"], s.Cells(1));
    }

    [Fact]
    public void The_record_and_the_undo_snapshot_share_the_positions_of_unchanged_lines_and_never_see_later_edits()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Stroke((0, 0), (0, 3));
        s.Stroke((1, 0), (1, 2));
        var undo = s.Board.undo!.placedLineSegments;
        Assert.Same(undo[0], s.Save.placedLineSegments![0]);
        Assert.NotSame(undo[1], s.Save.placedLineSegments[1]);

        s.Stroke((0, 3), (0, 5));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], undo[0].Select(p => p.ToString()));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_4", "0_5", "0_6"], s.Save.placedLineSegments![0].Select(p => p.ToString()));
        Assert.True(s.Undo());
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], s.Cells(0));
        Assert.Equal(["1_0", "1_1", "1_2", "1_6"], s.Cells(1));
    }
}
