using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Look filters for generated levels: every line at least 3 cells, lines that turn rather than run straight,
/// lengths that differ, and end points spread over the board rather than clumped in one corner.
/// </summary>
internal static class LevelQuality
{
    public const int MinLineLength = 3;
    public const double MinTurnShare = 0.4;

    public static bool IsAcceptable(Board board, IReadOnlyList<int[]> lines, GeneratorOptions options)
    {
        foreach (int[] line in lines)
            if (line.Length < MinLineLength) return false;
        if (!options.StyleFilters) return true;
        return TurnShare(board, lines) >= MinTurnShare && LengthsVary(lines) && EndsSpread(board, lines);
    }

    /// <summary>Share of the inner cells of all lines where the line changes direction.</summary>
    public static double TurnShare(Board board, IReadOnlyList<int[]> lines)
    {
        int inner = 0, turns = 0;
        foreach (int[] line in lines)
            for (int k = 1; k + 1 < line.Length; k++)
            {
                inner++;
                if (line[k] - line[k - 1] != line[k + 1] - line[k]) turns++;
            }
        return inner == 0 ? 1 : (double)turns / inner;
    }

    static bool LengthsVary(IReadOnlyList<int[]> lines)
    {
        if (lines.Count < 3) return true;
        int min = int.MaxValue, max = 0;
        double total = 0;
        foreach (int[] line in lines)
        {
            min = Math.Min(min, line.Length);
            max = Math.Max(max, line.Length);
            total += line.Length;
        }
        return max - min >= Math.Max(2, 0.5 * total / lines.Count);
    }

    /// <summary>With four or more lines, every quarter of the board holds an end point and none holds too many.</summary>
    static bool EndsSpread(Board board, IReadOnlyList<int[]> lines)
    {
        if (lines.Count < 4) return true;
        Span<int> quarters = stackalloc int[4];
        foreach (int[] line in lines)
            foreach (int end in (int[])[line[0], line[^1]])
            {
                int row = end / board.Cols, col = end % board.Cols;
                int q = (2 * row >= board.Rows ? 2 : 0) + (2 * col >= board.Cols ? 1 : 0);
                quarters[q]++;
            }
        int ends = 2 * lines.Count;
        foreach (int count in quarters)
            if (count == 0 || count > 0.4 * ends + 1) return false;
        return true;
    }
}
