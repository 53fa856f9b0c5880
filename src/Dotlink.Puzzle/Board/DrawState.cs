namespace Dotlink.Puzzle;

/// <summary>What the pointer on the board is doing.</summary>
public enum DrawState
{
    /// <summary>No line started by this pointer yet.</summary>
    None = 0,
    /// <summary>Drawing the active line.</summary>
    Active = 1,
    /// <summary>The pointer went down on an empty cell: nothing is drawn until release.</summary>
    Disabled = 2,
}
