namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The outcome of <see cref="LevelCheck.Check"/>: the level id (if it has one), what was concluded, why when the
/// level is not good, and the solver's result when it got that far.
/// </summary>
public sealed record LevelVerdict(string? Id, string? Reason, VerdictKind Kind, SolveResult? Result)
{
    public bool IsGood => Kind == VerdictKind.Good;
    public static LevelVerdict Bad(string? id, string reason, SolveResult? result = null) => new(id, reason, VerdictKind.Bad, result);
}
