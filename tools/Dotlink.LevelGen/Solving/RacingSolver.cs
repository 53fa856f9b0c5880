namespace Dotlink.LevelGen.Solving;

/// <summary>
/// Several solvers on one board at once, each on its own thread: the first to prove an answer gives it and the
/// others are called off. The frontier sweep and the search fail on different boards (many winding lines outgrow the
/// sweep's memory, and some boards send the search down long dead ends), and the search itself is far quicker from
/// one side than another, so a proof that has the machine to itself waits only for the quickest. When none proves
/// anything, the one that stopped last says why (the time ran out, or the board is too large for all).
/// </summary>
public sealed class RacingSolver(params ILevelSolver[] solvers) : ILevelSolver
{
    public SolveResult Solve(int limit, CancellationToken cancel)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var running = solvers.Select(solver => Task.Run(() => solver.Solve(limit, stop.Token))).ToList();
        SolveResult answer = SolveResult.Unfinished(SolveStatus.TimedOut);
        while (running.Count > 0)
        {
            int done = Task.WaitAny([.. running]);
            answer = running[done].Result;
            running.RemoveAt(done);
            if (answer.GaveUp) continue;
            stop.Cancel();
            Task.WaitAll([.. running]);
            break;
        }
        return answer;
    }
}
