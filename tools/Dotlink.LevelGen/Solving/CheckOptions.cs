namespace Dotlink.LevelGen.Solving;

/// <summary>How a level is proven: which solver, and how long one level may take (none: no limit).</summary>
public sealed record CheckOptions(SolverKind Solver = SolverKind.Default, TimeSpan? Timeout = null)
{
    public static readonly CheckOptions Default = new();

    /// <summary>A token that fires when the time for one level is up (never without a timeout).</summary>
    public CancellationTokenSource StartClock() =>
        Timeout is { } limit ? new CancellationTokenSource(limit) : new CancellationTokenSource();
}
