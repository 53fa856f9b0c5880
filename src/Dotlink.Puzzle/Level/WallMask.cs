namespace Dotlink.Puzzle;

/// <summary>The walls of one cell: bits 4 to 7 of a cell value (16 top, 32 right, 64 left, 128 bottom).</summary>
public readonly struct WallMask
{
    readonly int _mask;

    /// <summary>From a cell value of the level text, taken unchanged.</summary>
    public WallMask(int mask) => _mask = mask;

    public WallMask(bool top, bool right, bool left, bool bottom)
    {
        _mask = (top ? 1 << (int)Wall.Top : 0)
              | (right ? 1 << (int)Wall.Right : 0)
              | (left ? 1 << (int)Wall.Left : 0)
              | (bottom ? 1 << (int)Wall.Bottom : 0);
    }

    public int GetMask() => _mask;

    public bool HasWall(Wall wall) => (_mask & (1 << (int)wall)) != 0;
}
