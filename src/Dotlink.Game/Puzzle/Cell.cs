using Dotlink.Game.BoardView;

namespace Dotlink.Game.Puzzle;

/// <summary>One board cell: its view and the line element that occupies it after the last redraw.</summary>
public sealed class Cell
{
    public readonly GridCell gridCell;
    public LineCell? lineCell;

    public Cell(GridCell gridCell) => this.gridCell = gridCell;
}
