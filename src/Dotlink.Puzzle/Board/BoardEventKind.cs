namespace Dotlink.Puzzle;

/// <summary>What a move on the board did; the scene turns each into animations, sounds, haptics and counters.</summary>
public enum BoardEventKind
{
    /// <summary>The pointer entered <see cref="BoardEvent.Cell"/>; <see cref="BoardEvent.Value"/> is the pitch step of its sound.</summary>
    CellEntered,
    /// <summary>The cell refuses the line (another colour's end point, or one's own partner in number mode when the line is too long).</summary>
    CellRefused,
    /// <summary>The pointer touched an end point of an unjoined line: its partner at <see cref="BoardEvent.Cell"/> shows itself.</summary>
    PartnerShown,
    /// <summary>The pointer event added or removed drawn cells of the line being drawn.</summary>
    DrawnCellsChanged,
    /// <summary>The line being drawn started cutting <see cref="BoardEvent.Line"/>.</summary>
    LineCut,
    /// <summary><see cref="BoardEvent.Line"/> reached its partner.</summary>
    LineJoined,
    /// <summary>A release left the drawn line joined: it ripples from its start to its partner.</summary>
    JoinedLineReleased,
    /// <summary>A release changed <see cref="BoardEvent.Line"/>'s cells (counted as a move or not).</summary>
    StrokeCommitted,
    /// <summary>The move count is now <see cref="BoardEvent.Value"/>.</summary>
    MovesChanged,
    /// <summary>Whether a step can be undone: <see cref="BoardEvent.Value"/> 1 or 0.</summary>
    UndoAvailable,
    /// <summary>A hint laid <see cref="BoardEvent.Line"/> along its solution.</summary>
    HintShown,
    /// <summary>Every line is joined and every open cell covered; <see cref="BoardEvent.Value"/> is the move count. Reported once per level.</summary>
    LevelSolved,
}
