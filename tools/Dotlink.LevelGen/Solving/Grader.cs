namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The difficulty figure used to order a pack: the search nodes the full uniqueness proof needs beyond the root
/// (each one a guess a player would have to make), plus, as a tie-breaker below 1, the share of the board that the
/// plainest forced moves do not settle.
/// </summary>
public static class Grader
{
    public static Grade Grade(Board board)
    {
        var solver = new Solver(board);
        SolveResult result = solver.Solve(2);
        double trivial = solver.TrivialShare();
        return new Grade(result.Solutions, result.Nodes, trivial, result.Nodes - 1 + (1 - trivial));
    }
}

/// <summary>One level's grade: its solution count (capped at 2), the proof's search nodes, and the difficulty figure.</summary>
public readonly record struct Grade(int Solutions, long Nodes, double TrivialShare, double Difficulty);
