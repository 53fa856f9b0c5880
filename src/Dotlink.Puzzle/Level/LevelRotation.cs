namespace Dotlink.Puzzle;

/// <summary>A turn of a level; a non-square board only ever takes the half turn.</summary>
public enum LevelRotation
{
    /// <summary>A quarter turn clockwise.</summary>
    Rot90 = 0,
    Rot180 = 1,
    /// <summary>A quarter turn anticlockwise.</summary>
    Rot270 = 2,
    Rot0 = 3,
}
