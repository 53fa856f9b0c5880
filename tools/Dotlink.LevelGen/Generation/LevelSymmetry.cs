using System.Text;
using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// A key equal for two levels that are the same up to turning and mirroring (cell kinds and the cells of each
/// line), so no level is shipped twice.
/// </summary>
internal static class LevelSymmetry
{
    /// <summary>The key of a level text that validates; null for one that does not.</summary>
    public static string? KeyOfText(string text)
    {
        var level = ParsedLevel.Parse(text);
        if (!LevelValidator.TryValidate(level, out _)) return null;
        int cols = level.GridCols;
        var values = level.GridCells.SelectMany(row => row).ToArray();
        var paths = level.LinePositions.Select(line => line.Select(p => p.row * cols + p.col).ToArray()).ToArray();
        return Key(new GeneratedLevel(level.GridRows, cols, values, paths, 0));
    }

    public static string Key(GeneratedLevel level)
    {
        int rows = level.Rows, cols = level.Cols;
        string? best = null;
        for (int t = 0; t < 8; t++)
        {
            bool swaps = t >= 4;
            if (swaps && rows != cols) continue;
            int outCols = swaps ? rows : cols;
            var cellAt = new int[rows * cols];
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    int rr = (t & 1) != 0 ? rows - 1 - r : r;
                    int cc = (t & 2) != 0 ? cols - 1 - c : c;
                    cellAt[r * cols + c] = swaps ? cc * outCols + rr : rr * outCols + cc;
                }
            string key = KeyUnder(level, cellAt);
            if (best == null || string.CompareOrdinal(key, best) < 0) best = key;
        }
        return best!;
    }

    static string KeyUnder(GeneratedLevel level, int[] cellAt)
    {
        var label = new char[cellAt.Length];
        for (int c = 0; c < cellAt.Length; c++)
            label[cellAt[c]] = level.Values[c] switch { 0 => '.', 1 => '#', 2 => '_', _ => '+' };
        // Lines are named by their first cell in the turned board, so the names do not depend on the line order.
        var lines = level.Paths.Select(p => p.Select(c => cellAt[c]).ToArray()).OrderBy(p => p.Min()).ToList();
        var text = new StringBuilder(new string(label)).Append('|');
        foreach (int[] line in lines)
        {
            text.Append(Math.Min(line[0], line[^1])).Append(',').Append(Math.Max(line[0], line[^1])).Append(':');
            foreach (int c in line.Order()) text.Append(c).Append(' ');
            text.Append(';');
        }
        return text.ToString();
    }
}
