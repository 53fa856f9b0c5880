using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Reworks a unique level that has more short lines (at most <see cref="LevelQuality.MinLineLength"/> cells) than
/// allowed, which read as give-aways on a hard board: a short line takes over the part of a neighbour beyond the
/// cell its end touches (the count of lines stays), or else is joined to a neighbour whose end it meets. A change is
/// kept only once the level is proven unique again; the same level always gives the same result.
/// </summary>
internal static class ShortLineMender
{
    public static bool IsShort(int[] line) => line.Length <= LevelQuality.MinLineLength;

    /// <summary>The reworked lines, or null when no change the proof accepts brings the short lines down far enough.</summary>
    public static List<int[]>? Mend(int rows, int cols, int[] values, List<int[]> lines, int maxShort, long proofMemory)
    {
        var board = new Board(rows, cols, values, [], []);
        while (lines.Count(IsShort) > maxShort)
        {
            var better = Candidates(board, lines).FirstOrDefault(c => IsUnique(rows, cols, values, c.Lines, c.Added, proofMemory));
            if (better.Lines == null) return null;
            lines = better.Lines;
        }
        return lines;
    }

    /// <summary>Every hand-over first (in line and end order), then every join.</summary>
    static IEnumerable<(List<int[]> Lines, int[][] Added)> Candidates(Board board, List<int[]> lines)
    {
        var owner = new int[board.CellCount];
        Array.Fill(owner, -1);
        for (int k = 0; k < lines.Count; k++) foreach (int c in lines[k]) owner[c] = k;
        foreach (bool join in (bool[])[false, true])
            for (int s = 0; s < lines.Count; s++)
            {
                if (!IsShort(lines[s])) continue;
                foreach (bool atEnd in (bool[])[false, true])
                {
                    int[] shortLine = atEnd ? lines[s] : [.. lines[s].Reverse()];
                    int end = shortLine[^1];
                    for (int d = 0; d < 4; d++)
                    {
                        int x = board.Neighbours[end * 4 + d];
                        if (x < 0 || owner[x] < 0 || owner[x] == s) continue;
                        int t = owner[x];
                        int[] other = lines[t];
                        int at = Array.IndexOf(other, x);
                        if (join)
                        {
                            if (at == 0) yield return Replace(lines, s, t, [[.. shortLine, .. other]]);
                            else if (at == other.Length - 1) yield return Replace(lines, s, t, [[.. shortLine, .. other.Reverse()]]);
                            continue;
                        }
                        if (at < 1 || at > other.Length - 2) continue;
                        foreach (bool keepHead in (bool[])[true, false])
                        {
                            int[] given = keepHead ? other[at..] : [.. other[..(at + 1)].Reverse()];
                            int[] kept = keepHead ? other[..at] : other[(at + 1)..];
                            if (!IsShort(kept)) yield return Replace(lines, s, t, [[.. shortLine, .. given], kept]);
                        }
                    }
                }
            }
    }

    static (List<int[]>, int[][]) Replace(List<int[]> lines, int a, int b, int[][] added)
    {
        var next = new List<int[]>(lines.Count);
        for (int k = 0; k < lines.Count; k++)
            if (k != a && k != b) next.Add(lines[k]);
        next.AddRange(added);
        return (next, added);
    }

    /// <summary>
    /// A sweep that outgrows <paramref name="proofMemory"/> drops the candidate, as in the generator: a level that
    /// cannot be proven cheaply is not a better level.
    /// </summary>
    static bool IsUnique(int rows, int cols, int[] values, List<int[]> lines, int[][] changed, long proofMemory) =>
        Generator.IsUnique(new Board(rows, cols, values, [.. lines.Select(l => l[0])], [.. lines.Select(l => l[^1])]), lines, changed, proofMemory, wide: true, out _);
}
