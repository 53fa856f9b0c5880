namespace Dotlink.Puzzle;

/// <summary>What a cell value of a level text means, and which sides a line may cross.</summary>
public static class CellValue
{
    public const int Open = 0;
    public const int Block = 1;
    public const int Hole = 2;

    /// <summary>Values from 3 up are open cells whose bits 4 to 7 are walls; they need not be covered.</summary>
    public const int FirstWallCell = 3;

    public static bool IsEnterable(int value) => value == Open || value >= FirstWallCell;

    public static bool MustBeCovered(int value) => value == Open;

    /// <summary>The side of a cell that faces its neighbour one step (dRow, dCol) away; dRow, dCol is a unit step.</summary>
    public static Wall SideTowards(int dRow, int dCol) =>
        dRow < 0 ? Wall.Top : dRow > 0 ? Wall.Bottom : dCol > 0 ? Wall.Right : Wall.Left;

    public static Wall Opposite(Wall side) => side switch
    {
        Wall.Top => Wall.Bottom,
        Wall.Bottom => Wall.Top,
        Wall.Left => Wall.Right,
        _ => Wall.Left,
    };

    /// <summary>
    /// Whether a line may step from a cell of value <paramref name="from"/> across its side <paramref name="side"/>
    /// into a neighbour of value <paramref name="to"/>: both must be enterable and neither may wall that side.
    /// </summary>
    public static bool CanCross(int from, Wall side, int to) =>
        IsEnterable(from) && IsEnterable(to)
        && !HasWall(from, side) && !HasWall(to, Opposite(side));

    static bool HasWall(int value, Wall side) => value >= FirstWallCell && new WallMask(value).HasWall(side);
}
