namespace Dotlink.Puzzle;

/// <summary>The four sides of a cell; each value is the number of the bit that carries that side in a cell value.</summary>
public enum Wall
{
    Top = 4,
    Right = 5,
    Left = 6,
    Bottom = 7,
}
