using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// Proves a board with two solvers (by default the frontier sweep and the search, which share no code) and reports
/// <see cref="SolveStatus.Disagreement"/> when their counts differ, or when the one solution both find is not the
/// same.
/// </summary>
public sealed class CrossCheckedSolver(ILevelSolver first, ILevelSolver second) : ILevelSolver
{
    public CrossCheckedSolver(Board board) : this(new FrontierSolver(board), new SearchSolver(board)) { }

    public SolveResult Solve(int limit, CancellationToken cancel)
    {
        SolveResult a = first.Solve(limit, cancel);
        if (a.GaveUp) return a;
        SolveResult b = second.Solve(limit, cancel);
        if (b.GaveUp) return b;
        string? difference = a.Solutions != b.Solutions
            ? $"one solver counts {Count(a)}, the other {Count(b)}"
            : a.Solutions == 1 && !SamePaths(a.First!, b.First!)
                ? "both solvers find one solution, but not the same one"
                : null;
        SolveResult both = a with { Nodes = a.Nodes + b.Nodes, States = a.States + b.States, PeakStates = Math.Max(a.PeakStates, b.PeakStates) };
        return difference == null ? both : both with { Status = SolveStatus.Disagreement, Detail = difference };
    }

    static string Count(SolveResult result) => result.Solutions switch
    {
        0 => "no solution",
        1 => "one solution",
        var n => $"{n} solutions",
    };

    static bool SamePaths(int[][] a, int[][] b) => a.Length == b.Length && a.Zip(b).All(p => p.First.AsSpan().SequenceEqual(p.Second));
}
