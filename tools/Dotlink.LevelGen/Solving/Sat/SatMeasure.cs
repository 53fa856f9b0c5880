namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// The independent difficulty measure: the conflicts <see cref="SatSolver"/> meets on a level's
/// <see cref="LineColourEncoding"/> before its first model (or its proof that there is none), up to a cap. It shares
/// nothing with the grade's rules or the two solvers, and the same level always gives the same count.
/// </summary>
public readonly record struct SatMeasure(int Conflicts, SatOutcome Outcome)
{
    /// <summary>Far above what any shipped level takes, and a few seconds at most.</summary>
    public const int DefaultCap = 200_000;

    public bool Capped => Outcome == SatOutcome.Capped;

    public static SatMeasure Of(Board board, int cap = DefaultCap)
    {
        SatSolver solver = new LineColourEncoding(board).Solver();
        SatOutcome outcome = solver.Solve(cap);
        return new SatMeasure(solver.Conflicts, outcome);
    }
}
