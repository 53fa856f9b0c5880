using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The full check of one level text: it parses, its designed solution keeps every rule, and the solver finds
/// exactly one solution. Never throws; a bad level gets a reason.
/// </summary>
public static class LevelCheck
{
    public static LevelVerdict Check(string text, string packId = "", int index = 0)
    {
        ParsedLevel level;
        try
        {
            level = ParsedLevel.Parse(text);
            if (!LevelValidator.TryValidateSolution(level, out string reason)) return LevelVerdict.Bad(level.Id, reason);
        }
        catch (Exception e)
        {
            return LevelVerdict.Bad(null, $"the level could not be read ({e.GetType().Name}: {e.Message})");
        }

        Board board = Board.FromLevel(level);
        var designed = level.LinePositions.Select(l => l.Select(p => board.Cell(p.row, p.col)).ToArray()).ToList();
        if (ReversalCheck.HasReversibleSquare(board, designed))
            return LevelVerdict.Bad(level.Id, "a line runs twice side by side in the same direction, so reversing the stretch between gives a second solution");
        Grade grade = Grader.Grade(board);
        return grade.Solutions switch
        {
            0 => LevelVerdict.Bad(level.Id, "the solver finds no solution, although the designed one looks valid (solver fault?)"),
            1 => LevelVerdict.Good(level.Id, grade),
            _ => LevelVerdict.Bad(level.Id, "it has more than one solution"),
        };
    }
}

/// <summary>The outcome of <see cref="LevelCheck.Check"/>: the level id (if it has one), and a reason or a grade.</summary>
public sealed record LevelVerdict(string? Id, string? Reason, Grade? Grade)
{
    public bool IsGood => Reason == null;
    public static LevelVerdict Bad(string? id, string reason) => new(id, reason, null);
    public static LevelVerdict Good(string? id, Grade grade) => new(id, null, grade);
}
