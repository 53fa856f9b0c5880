#pragma warning disable CS8981 // the member names of this enumeration are the authored ones
namespace Dotlink.Puzzle;

/// <summary>Direction of travel between two consecutive cells of a solution path.</summary>
public enum direction
{
    none = 0,
    up = 1,
    right = 2,
    down = 3,
    left = 4,
}
