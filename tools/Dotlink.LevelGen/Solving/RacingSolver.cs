namespace Dotlink.LevelGen.Solving;

/// <summary>
/// Two solvers on one board at once, each on its own thread: the first to prove an answer gives it and the other is
/// called off. The frontier sweep and the search fail on different boards (many winding lines outgrow the sweep's
/// memory, and some boards send the search down long dead ends), so a proof that has the machine to itself waits
/// only for the quicker of the two. When neither proves anything, the one that stopped last says why (the time ran
/// out, or the board is too large for both).
/// </summary>
public sealed class RacingSolver(ILevelSolver first, ILevelSolver second) : ILevelSolver
{
    public SolveResult Solve(int limit, CancellationToken cancel)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        Task<SolveResult>[] running =
        [
            Task.Factory.StartNew(() => first.Solve(limit, stop.Token), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => second.Solve(limit, stop.Token), TaskCreationOptions.LongRunning),
        ];
        int done = Task.WaitAny(running);
        SolveResult answer = running[done].Result;
        if (!answer.GaveUp)
        {
            stop.Cancel();
            running[1 - done].Wait();
            return answer;
        }
        return running[1 - done].Result;
    }
}
