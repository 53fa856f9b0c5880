namespace Dotlink.Puzzle.Tests.Board;

public class BoardEventTests
{
    [Fact]
    public void Entering_cells_reports_the_sound_pitch_the_partner_and_one_change_per_pointer_event()
    {
        var s = new TestBoard(TestBoard.Rows);
        s.Press(0, 0);
        // The start end point: its number (0) + 1, and its unjoined partner shows itself.
        Assert.Equal([new BoardEvent(BoardEventKind.CellEntered, new CellPos(0, 0), 0, 1), new BoardEvent(BoardEventKind.PartnerShown, new CellPos(0, 6), 0)],
            s.Board.Events);
        s.MoveTo(0, 1);
        // A free cell: the pitch rises with the line's element count (two end points so far).
        Assert.Equal([new BoardEvent(BoardEventKind.CellEntered, new CellPos(0, 1), -1, 2), new BoardEvent(BoardEventKind.DrawnCellsChanged, null, 0)],
            s.Board.Events);
        s.MoveTo(0, 1, 0.9f, 0.9f);
        Assert.Empty(s.Board.Events);
        s.MoveTo(0, 3);
        Assert.Equal(1, s.Board.Events.Count(e => e.Kind == BoardEventKind.DrawnCellsChanged));
        s.MoveTo(0, 6);
        Assert.Contains(new BoardEvent(BoardEventKind.LineJoined, null, 0), s.Board.Events);
        s.Release();
        Assert.Equal(
            [BoardEventKind.UndoAvailable, BoardEventKind.MovesChanged, BoardEventKind.StrokeCommitted, BoardEventKind.JoinedLineReleased],
            s.Board.Events.Select(e => e.Kind));
    }
}
