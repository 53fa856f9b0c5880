namespace Dotlink.LevelGen.Generation;

/// <summary>What to generate: board size, the range of line counts, obstacles and walls, and the seed.</summary>
public sealed record GeneratorOptions
{
    /// <summary>The board palette has this many distinct line colours; no level may need more.</summary>
    public const int MaxLinesShown = 24;

    public const int MaxSide = 20;

    public int Rows { get; init; }
    public int Cols { get; init; }
    public int MinLines { get; init; }
    public int MaxLines { get; init; }

    /// <summary>Blocks (value 1) placed on every level.</summary>
    public int Blocks { get; init; }

    /// <summary>Holes (value 2) placed on every level.</summary>
    public int Holes { get; init; }

    /// <summary>Wall sides placed on every level, each on a side the solution does not cross.</summary>
    public int Walls { get; init; }

    /// <summary>
    /// When above 0, the board is a frame this many cells wide: the cells inside it are holes. Narrow frames keep
    /// big boards within the line colours we have.
    /// </summary>
    public int Frame { get; init; }

    public ulong Seed { get; init; }

    /// <summary>
    /// Merge further than the plain merges reach, towards few long winding lines: every candidate is tried, a line
    /// may take over part of a neighbour on the way, and proofs get more memory. Much slower per level.
    /// </summary>
    public bool LongLines { get; init; }

    /// <summary>
    /// Share of cells the plainest forced moves may settle from the start; above it a level is thrown away as
    /// solving itself. Teaching levels set 1.
    /// </summary>
    public double MaxTrivialShare { get; init; } = 0.6;

    /// <summary>Whether to apply the look filters (turns, spread of end points, varied lengths).</summary>
    public bool StyleFilters { get; init; } = true;

    /// <summary>How many 2 x 2 squares filled by one line a level may hold (a style budget); -1 scales it with the board.</summary>
    public int MaxSquares { get; init; } = -1;

    public int SquareBudget => MaxSquares >= 0 ? MaxSquares : Cells / 25;

    public int Cells => Rows * Cols;

    public int FrameHoles => Frame > 0 ? (Rows - 2 * Frame) * (Cols - 2 * Frame) : 0;

    /// <summary>
    /// The line range when none is asked for: about the narrow side on small boards; on big ones at least a line per
    /// twelve cells and up to one per nine, which plain merging reaches quickly (fewer, longer lines are what
    /// <see cref="LongLines"/> is for).
    /// </summary>
    public static (int Min, int Max) DefaultLines(int rows, int cols)
    {
        int narrow = Math.Min(rows, cols), cells = rows * cols;
        int max = Math.Min(MaxLinesShown, Math.Max(narrow + 1, cells / 9));
        return (Math.Min(max, Math.Max(Math.Max(2, narrow - 1), cells / 12)), max);
    }

    /// <summary>Null when the options can be met, else why not, in words for the command line.</summary>
    public string? Problem()
    {
        if (Rows < 2 || Cols < 2) return $"a board needs at least 2 rows and 2 columns (got {Rows} x {Cols})";
        if (Rows > MaxSide || Cols > MaxSide) return $"boards are at most {MaxSide} x {MaxSide} (got {Rows} x {Cols})";
        if (MinLines < 1) return $"at least one line is needed (got {MinLines})";
        if (MaxLines < MinLines) return $"the line range {MinLines}-{MaxLines} is empty";
        if (MaxLines > MaxLinesShown) return $"at most {MaxLinesShown} lines, the number of line colours (got {MaxLines})";
        if (Blocks < 0 || Holes < 0 || Walls < 0) return "blocks, holes and walls cannot be negative";
        if (Frame < 0 || (Frame > 0 && 2 * Frame >= Math.Min(Rows, Cols))) return $"a frame {Frame} cells wide does not fit a {Rows} x {Cols} board";
        int closed = Blocks + Holes + FrameHoles;
        string obstacles = $"{Blocks} blocks and {Holes + FrameHoles} holes{(Frame > 0 ? " (the frame's middle included)" : "")}";
        if (closed > Cells)
            return $"{obstacles} need {closed} cells; {Rows} x {Cols} has {Cells}";
        if (Cells - closed < 3 * MinLines)
            return $"{MinLines} lines of at least 3 cells need {3 * MinLines} open cells; {Rows} x {Cols} with {obstacles} leaves only {Cells - closed}";
        int sides = Rows * (Cols - 1) + Cols * (Rows - 1);
        if (Walls > sides / 4) return $"{Walls} walls are too many for a {Rows} x {Cols} board (at most {sides / 4})";
        return null;
    }
}
