namespace Dotlink.Puzzle;

/// <summary>One thing a move on the board did. Which fields mean something depends on the <see cref="Kind"/>.</summary>
public readonly record struct BoardEvent(BoardEventKind Kind, CellPos? Cell = null, int Line = -1, int Value = 0);
