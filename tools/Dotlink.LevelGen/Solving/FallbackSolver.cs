namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The default proof: the first solver, and the second only when the first stops as too large. The frontier sweep
/// is the faster one on most boards, but a few long winding lines can outgrow its memory where the search still
/// finishes quickly, so a hard board gets an answer instead of a refusal.
/// </summary>
public sealed class FallbackSolver(ILevelSolver first, ILevelSolver second) : ILevelSolver
{
    public SolveResult Solve(int limit, CancellationToken cancel)
    {
        SolveResult result = first.Solve(limit, cancel);
        return result.Status == SolveStatus.TooLarge ? second.Solve(limit, cancel) : result;
    }
}
