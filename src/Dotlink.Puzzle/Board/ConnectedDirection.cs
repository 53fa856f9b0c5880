namespace Dotlink.Puzzle;

/// <summary>The side of a cell towards an orthogonal neighbour.</summary>
public enum ConnectedDirection
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
    Left = 4,
}
