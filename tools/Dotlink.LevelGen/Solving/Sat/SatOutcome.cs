namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>How a bounded solve ended.</summary>
public enum SatOutcome
{
    Satisfiable,
    Unsatisfiable,
    Capped,
}
