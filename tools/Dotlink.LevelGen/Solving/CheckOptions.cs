namespace Dotlink.LevelGen.Solving;

/// <summary>
/// How a level is proven: which solver, how long one level may take (none: no limit), and how many threads one
/// proof may spread its frontier sweep over.
/// </summary>
public sealed record CheckOptions(SolverKind Solver = SolverKind.Default, TimeSpan? Timeout = null, int Threads = 1)
{
    public static readonly CheckOptions Default = new();

    /// <summary>A token that fires when the time for one level is up (never without a timeout).</summary>
    public CancellationTokenSource StartClock() =>
        Timeout is { } limit ? new CancellationTokenSource(limit) : new CancellationTokenSource();
}
