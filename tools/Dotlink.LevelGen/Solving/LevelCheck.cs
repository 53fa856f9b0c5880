/*
 * Puts one level text through tests of rising cost: parsing and validating its designed solution,
 * then a geometric look for a reversible stretch, then a solver's count. The first test to fail
 * settles the verdict, so each later step can rely on what the earlier ones established. Only
 * verdicts reached after the solver has run carry its SolveResult; earlier rejections leave it
 * null.
 */
using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The full check of one level text: it parses, its designed solution keeps every rule, and the chosen solver
/// proves exactly one solution. Never throws; a level that is not good gets a reason.
/// </summary>
public static class LevelCheck
{
    public static LevelVerdict Check(string text, string packId = "", int index = 0, CheckOptions? options = null)
    {
        options ??= CheckOptions.Default;
        ParsedLevel level;
        try
        {
            level = ParsedLevel.Parse(text);
            if (!LevelValidator.TryValidateSolution(level, out string reason)) return LevelVerdict.Bad(level.Id, reason);
        }
        catch (Exception e)
        {
            // No id is given here, as the exception may have come before level was assigned.
            return LevelVerdict.Bad(null, $"the level could not be read ({e.GetType().Name}: {e.Message})");
        }

        Board board = Board.FromLevel(level);
        var designed = level.LinePositions.Select(l => l.Select(p => board.Cell(p.row, p.col)).ToArray()).ToList();
        if (ReversalCheck.HasReversibleSquare(board, designed))
            return LevelVerdict.Bad(level.Id, "a line runs twice side by side in the same direction, so reversing the stretch between gives a second solution");

        // Started only now, so that parsing and the reversal test use none of the solver's time.
        using var clock = options.StartClock();
        SolveResult result = LevelSolvers.For(board, options.Solver, options.Threads).Solve(2, clock.Token);
        // Status is looked at before the count, because a run that stopped early with one solution
        // found has not ruled out a second. With the limit of 2, a count of 2 means two or more.
        return result.Status switch
        {
            SolveStatus.TimedOut => new LevelVerdict(level.Id, $"unknown: not decided within {options.Timeout?.TotalSeconds:0.###} s", VerdictKind.Unknown, result),
            SolveStatus.TooLarge => new LevelVerdict(level.Id, result.Detail ?? "the board is too large for the chosen solver", VerdictKind.TooLarge, result),
            SolveStatus.Disagreement => LevelVerdict.Bad(level.Id, $"the solvers disagree: {result.Detail}", result),
            SolveStatus.OutOfBudget => new LevelVerdict(level.Id, "unknown: the search ran out of nodes", VerdictKind.Unknown, result),
            _ => result.Solutions switch
            {
                0 => LevelVerdict.Bad(level.Id, "the solver finds no solution, although the designed one looks valid (solver fault?)", result),
                1 => new LevelVerdict(level.Id, null, VerdictKind.Good, result),
                _ => LevelVerdict.Bad(level.Id, "it has more than one solution", result),
            },
        };
    }
}
