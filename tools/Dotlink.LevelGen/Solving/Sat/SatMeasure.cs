using Dotlink.LevelGen.Generation;

namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// The independent difficulty measure: the conflicts <see cref="SatSolver"/> meets on a level's
/// <see cref="LineColourEncoding"/> before its first model (or its proof that there is none), up to a cap. One solve
/// swings several times over with the numbering of the lines, which sets the solver's order of decisions, so the
/// measure is the median over a few numberings drawn from a fixed seed, each a shuffle of the lines ordered by their
/// first end cell: like the grade, it does not depend on the order of the lines in the file. It shares nothing with
/// the grade's rules or the two solvers, and the same level always gives the same count.
/// </summary>
public readonly record struct SatMeasure(int Conflicts, SatOutcome Outcome)
{
    /// <summary>Far above what any shipped level takes, and a few seconds at most.</summary>
    public const int DefaultCap = 200_000;

    public const int Numberings = 7;

    const ulong Seed = 31;

    public bool Capped => Outcome == SatOutcome.Capped;

    /// <summary>The median run of <see cref="Numberings"/>; the first keeps the lines by their first end cell.</summary>
    public static SatMeasure Of(Board board, int cap = DefaultCap)
    {
        int[] byCell = [.. Enumerable.Range(0, board.LineCount).OrderBy(k => Math.Min(board.EndA[k], board.EndB[k]))];
        var runs = new List<SatMeasure>();
        for (int run = 0; run < Numberings; run++)
        {
            int[] order = [.. byCell];
            if (run > 0) new Rng(Rng.Mix(Seed, (ulong)run)).Shuffle(order);
            runs.Add(Once(board, order, cap));
        }
        return runs.OrderBy(r => r.Conflicts).ElementAt(Numberings / 2);
    }

    public static SatMeasure Once(Board board, int[] lineOrder, int cap = DefaultCap)
    {
        SatSolver solver = new LineColourEncoding(board, lineOrder).Solver();
        SatOutcome outcome = solver.Solve(cap);
        return new SatMeasure(solver.Conflicts, outcome);
    }
}
