namespace Dotlink.Puzzle;

/// <summary>
/// What one cell shows, as a function of the lines: the line piece (whose line, end point or drawn cell, and the
/// sides it continues to), the tinted floor under a placed line, and the cell's number.
/// </summary>
/// <param name="LineIndex">The line whose piece shows, or -1 when no piece does.</param>
/// <param name="TintLine">The line whose colour tints the floor, or -1 for no tint.</param>
/// <param name="Number">The number the cell was given (its place along the line), or -1 when no line covers it.</param>
/// <param name="NumberShown">Whether the number shows: number mode is on and a line covers the cell.</param>
/// <param name="EndNumber">The number belongs to an end point (drawn big) rather than a drawn cell.</param>
public readonly record struct CellState(int LineIndex, bool IsEnd, bool Top, bool Bottom, bool Left, bool Right,
    int TintLine, int Number, bool NumberShown, bool EndNumber)
{
    public static readonly CellState Empty = new(-1, false, false, false, false, false, -1, -1, false, false);
}
