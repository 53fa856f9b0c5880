namespace Dotlink.LevelGen.Solving;

/// <summary>Whether a solve ran to its end, and if not, what stopped it.</summary>
public enum SolveStatus
{
    /// <summary>The count is exact (up to the limit asked for).</summary>
    Proven,

    /// <summary>The search used up its node budget.</summary>
    OutOfBudget,

    /// <summary>The time allowed ran out.</summary>
    TimedOut,

    /// <summary>The board is beyond what the solver can hold (frontier too wide, or its states over the memory budget).</summary>
    TooLarge,

    /// <summary>Two solvers were asked and do not agree: at least one of them is wrong.</summary>
    Disagreement,
}
