namespace Dotlink.Puzzle;

/// <summary>A turn of a level; a non-square board only ever takes the half turn.</summary>
public enum LEVEL_ROTATION
{
    /// <summary>A quarter turn clockwise.</summary>
    ROT_90 = 0,
    ROT_180 = 1,
    /// <summary>A quarter turn anticlockwise.</summary>
    ROT_270 = 2,
    ROT_0 = 3,
}
