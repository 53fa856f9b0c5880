using Dotlink.LevelGen.Generation;

namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// The independent difficulty measure: the conflicts <see cref="SatSolver"/> meets on a level's
/// <see cref="LineColourEncoding"/> before its first model (or its proof that there is none), each run stopped at a
/// cap. One solve swings several times over with the numbering of the lines, which sets the solver's order of
/// decisions, so the measure is the mean over <see cref="Numberings"/> numberings drawn from a fixed seed, each a
/// shuffle of the lines ordered by their first end cell: like the grade, it does not depend on the order of the lines
/// in the file. It shares nothing with the grade's rules or the two solvers, and the same level always gives the same
/// figure.
/// </summary>
/// <param name="Outcome">How the first numbering's solve ended.</param>
/// <param name="CappedRuns">Numberings stopped at the cap, each counted at the cap.</param>
public readonly record struct SatMeasure(double Conflicts, SatOutcome Outcome, int CappedRuns)
{
    /// <summary>Far above what any shipped level takes, and a few seconds at most.</summary>
    public const int DefaultCap = 200_000;

    /// <summary>Enough that a pack's tenths are not swayed by one lucky numbering (medians of 7 still were).</summary>
    public const int Numberings = 15;

    const ulong Seed = 31;

    public static SatMeasure Of(Board board, int cap = DefaultCap)
    {
        int[] byCell = [.. Enumerable.Range(0, board.LineCount).OrderBy(k => Math.Min(board.EndA[k], board.EndB[k]))];
        var runs = new List<(int Conflicts, SatOutcome Outcome)>();
        for (int run = 0; run < Numberings; run++)
        {
            int[] order = [.. byCell];
            if (run > 0) new Rng(Rng.Mix(Seed, (ulong)run)).Shuffle(order);
            runs.Add(Once(board, order, cap));
        }
        return new SatMeasure(runs.Average(r => r.Conflicts), runs[0].Outcome, runs.Count(r => r.Outcome == SatOutcome.Capped));
    }

    /// <summary>One solve with the lines numbered in <paramref name="lineOrder"/>.</summary>
    public static (int Conflicts, SatOutcome Outcome) Once(Board board, int[] lineOrder, int cap = DefaultCap)
    {
        SatSolver solver = new LineColourEncoding(board, lineOrder).Solver();
        SatOutcome outcome = solver.Solve(cap);
        return (solver.Conflicts, outcome);
    }
}
