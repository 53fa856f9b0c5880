using Dotlink.Game.BoardView;

namespace Dotlink.Game.Puzzle;

/// <summary>One board cell: its view and the line element that occupies it, as the board's rules see it.</summary>
public sealed class Cell
{
    public readonly GridCell gridCell;
    readonly PuzzleBoard _board;
    readonly CellPos _pos;

    public Cell(GridCell gridCell, PuzzleBoard board, CellPos pos)
    {
        this.gridCell = gridCell;
        _board = board;
        _pos = pos;
    }

    /// <summary>The element holding the cell; the rules keep it, the view only reads it.</summary>
    public LineCell? lineCell => _board.OccupantAt(_pos);
}
