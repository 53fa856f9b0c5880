namespace Dotlink.LevelGen.Solving;

/// <summary>An exact solution counter for one board: the search, the frontier sweep, or both cross-checked.</summary>
public interface ILevelSolver
{
    /// <summary>Counts solutions up to <paramref name="limit"/> (2 proves uniqueness) and returns the first two.</summary>
    SolveResult Solve(int limit, CancellationToken cancel);
}
