namespace Dotlink.LevelGen.Solving;

/// <summary>Which solver proves a level: <c>--solver search|frontier|both</c>, or the default for the board.</summary>
public enum SolverKind
{
    /// <summary>The frontier sweep when the board's narrow side is at most <see cref="LevelSolvers.FrontierNarrowSide"/>, else the search; the search also when the sweep outgrows its memory.</summary>
    Default,
    Search,
    Frontier,
    Both,
}
