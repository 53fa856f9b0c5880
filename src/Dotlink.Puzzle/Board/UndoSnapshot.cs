namespace Dotlink.Puzzle;

/// <summary>The one step the board can go back: every line's positions, the move count and the last changed line before it.</summary>
public sealed record UndoSnapshot(List<List<CellPos>> placedLineSegments, int numMoves, int lastChangedLineIndex);
