namespace Dotlink.LevelGen.Solving;

/// <summary>What the check of one level concluded.</summary>
public enum VerdictKind
{
    /// <summary>Sound, and proven to have exactly one solution.</summary>
    Good,

    /// <summary>Damaged, breaking a rule, with no solution or more than one, or the solvers disagree.</summary>
    Bad,

    /// <summary>Not decided in the time allowed.</summary>
    Unknown,

    /// <summary>Beyond what the chosen solver can hold.</summary>
    TooLarge,
}
