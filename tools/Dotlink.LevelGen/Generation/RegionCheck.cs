using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// A cheap way to throw out most candidates that are not unique: every line is held where it lies outside a small
/// region around the lines just changed, and only the region is solved, its pieces of line becoming lines of their
/// own. Any other way through the region, joined to the lines held outside, is a second solution of the whole
/// level, so such a candidate can be dropped without the full proof. One way through the region proves nothing.
/// </summary>
internal static class RegionCheck
{
    /// <summary>Cells within this many steps (across corners too) of a changed line are solved again.</summary>
    public const int NearRadius = 2;

    /// <summary>A wider second look for the candidates the near region lets through, still far cheaper than the board.</summary>
    public const int WideRadius = 4;

    /// <summary>The region's own sweep stops past this; the candidate then goes to the full proof.</summary>
    const long Memory = 8L << 20;

    public static bool HasSecondWay(int rows, int cols, int[] values, IReadOnlyList<int[]> lines, IReadOnlyList<int[]> changed, int radius)
    {
        int cells = rows * cols;
        var inRegion = new bool[cells];
        foreach (int[] path in changed)
            foreach (int c in path)
            {
                int row = c / cols, col = c % cols;
                for (int r = Math.Max(0, row - radius); r <= Math.Min(rows - 1, row + radius); r++)
                    for (int k = Math.Max(0, col - radius); k <= Math.Min(cols - 1, col + radius); k++)
                        inRegion[r * cols + k] = true;
            }

        var local = new int[cells];
        for (int c = 0; c < cells; c++) local[c] = inRegion[c] ? values[c] : CellValue.Block;
        var endA = new List<int>();
        var endB = new List<int>();
        foreach (int[] path in lines)
        {
            int k = 0;
            while (k < path.Length)
            {
                if (!inRegion[path[k]]) { k++; continue; }
                int start = k;
                while (k + 1 < path.Length && inRegion[path[k + 1]]) k++;
                // A single cell of a line in the region cannot move: it is held like the cells outside.
                if (k == start) local[path[k]] = CellValue.Block;
                else
                {
                    endA.Add(path[start]);
                    endB.Add(path[k]);
                }
                k++;
            }
        }
        if (endA.Count == 0) return false;
        var solver = new FrontierSolver(new Board(rows, cols, local, [.. endA], [.. endB]), Memory);
        if (solver.TooLargeReason() != null) return false;
        return solver.Solve(2, withSolutions: false).Solutions >= 2;
    }
}
