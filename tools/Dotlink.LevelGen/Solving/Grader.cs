using Dotlink.LevelGen.Solving.Frontier;
using Dotlink.LevelGen.Solving.Human;
using Dotlink.LevelGen.Solving.Sat;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The difficulty figure used to order a pack: how a person would solve the level (<see cref="HumanSolver"/>), first
/// the strongest rule it needs, then the rounds weighted by their rule's strength, and only as a tie-break below 1
/// the frontier states the sweep keeps over the board. None of them depends on the order of the lines in the file
/// (which only sets their colours) or on which end of a line comes first.
/// </summary>
public static class Grader
{
    /// <summary>One step of the strongest rule outweighs any effort a shipped level takes.</summary>
    public const double PerRule = 10_000;

    public static Grade Grade(Board board, CancellationToken cancel = default)
    {
        SolveResult result = new FrontierSolver(board).Solve(2, withSolutions: false, cancel);
        double trivial = new SearchSolver(board).TrivialShare();
        var person = new HumanSolver(board, () => new SearchSolver(board).Solve(1, cancel).First);
        HumanGrade human = person.Solve();
        double tieBreak = Math.Log10(1 + result.States) / 100;
        return new Grade(result.Solutions, result.Status, result.States, result.PeakStates, trivial, human, 1 - person.PlainShare(),
            SatMeasure.Of(board), (int)human.Strongest * PerRule + human.Effort + tieBreak);
    }
}

/// <summary>
/// One level's grade: its solution count (capped at 2) and whether that is proven, the frontier states kept in all
/// and at the widest step, the share the plainest move settles, how a person's solve went, the share the two plainest
/// rules leave open, the independent measure, and the difficulty figure.
/// </summary>
/// <param name="OpenShare">The share of the cells to cover that the two plainest rules leave open from the start.</param>
/// <param name="Sat">
/// The measure the grade is checked against: the conflicts a plain SAT solver meets on the level. It knows no rule a
/// person uses, so where the two agree the order is not the grade's alone.
/// </param>
public readonly record struct Grade(int Solutions, SolveStatus Status, long States, long PeakStates, double TrivialShare,
    HumanGrade Human, double OpenShare, SatMeasure Sat, double Difficulty);
