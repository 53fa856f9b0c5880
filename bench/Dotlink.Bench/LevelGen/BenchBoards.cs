using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// Boards for the proof benchmarks that the shipped content does not hold: full boards whose lines are long random
/// paths (made for the benchmark, not proven unique), and hand-made hard cases.
/// </summary>
internal static class BenchBoards
{
    /// <summary>
    /// A full board covered by random paths that never touch themselves, joined end to end at random until
    /// <paramref name="lines"/> are left (or no two ends meet): long lines that wind, most with many solutions.
    /// </summary>
    public static Board? Winding(int size, int lines, ulong seed)
    {
        var rng = new Rng(seed);
        var plain = new Board(size, size, new int[size * size], [], []);
        var open = Enumerable.Repeat(true, size * size).ToArray();
        var cover = new CoverBuilder(plain.Neighbours, open, rng).Build(3, 12);
        if (cover == null) return null;
        var paths = cover.ConvertAll(p => p.ToArray());
        while (paths.Count > lines)
        {
            var joins = new List<(int I, int J, bool AtEnd, bool OtherAtEnd)>();
            for (int i = 0; i < paths.Count; i++)
                for (int j = i + 1; j < paths.Count; j++)
                    foreach (bool atEnd in (bool[])[false, true])
                        foreach (bool otherAtEnd in (bool[])[false, true])
                            if (plain.AreLinked(atEnd ? paths[i][^1] : paths[i][0], otherAtEnd ? paths[j][^1] : paths[j][0]))
                                joins.Add((i, j, atEnd, otherAtEnd));
            if (joins.Count == 0) break;
            var (a, b, endA, endB) = joins[rng.Next(joins.Count)];
            int[] first = endA ? paths[a] : [.. paths[a].Reverse()];
            int[] second = endB ? [.. paths[b].Reverse()] : paths[b];
            paths = [.. paths.Where((_, k) => k != a && k != b), [.. first, .. second]];
        }
        return new Board(size, size, new int[size * size], [.. paths.Select(p => p[0])], [.. paths.Select(p => p[^1])]);
    }

    /// <summary>
    /// <paramref name="lines"/> snakes over a full board, each sweeping its band of rows (at most one line a row):
    /// few long lines, countless solutions; one line a row has one solution.
    /// </summary>
    public static Board Snakes(int size, int lines)
    {
        lines = Math.Clamp(lines, 1, size);
        int band = size / lines;
        var endA = new int[lines];
        var endB = new int[lines];
        for (int k = 0; k < lines; k++)
        {
            int top = k * band, bottom = k == lines - 1 ? size - 1 : top + band - 1;
            endA[k] = top * size;
            endB[k] = (bottom - top) % 2 == 0 ? bottom * size + size - 1 : bottom * size;
        }
        return new Board(size, size, new int[size * size], endA, endB);
    }
}
