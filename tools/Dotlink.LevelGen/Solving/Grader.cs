using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The difficulty figure used to order a pack: the frontier states the sweep keeps over the whole board, which
/// grows with the partial solutions that cannot be told apart from what is already laid, plus, as a tie-breaker
/// below 1, the share of the board that the plainest forced moves do not settle. Neither depends on the order of the
/// lines in the file (which only sets their colours) or on which end of a line comes first.
/// </summary>
public static class Grader
{
    public static Grade Grade(Board board, CancellationToken cancel = default)
    {
        SolveResult result = new FrontierSolver(board).Solve(2, withSolutions: false, cancel);
        double trivial = new SearchSolver(board).TrivialShare();
        return new Grade(result.Solutions, result.Status, result.States, result.PeakStates, trivial,
            result.States + (1 - trivial));
    }
}

/// <summary>
/// One level's grade: its solution count (capped at 2) and whether that is proven, the frontier states kept in all
/// and at the widest step, the share the plainest moves settle, and the difficulty figure.
/// </summary>
public readonly record struct Grade(int Solutions, SolveStatus Status, long States, long PeakStates, double TrivialShare, double Difficulty);
