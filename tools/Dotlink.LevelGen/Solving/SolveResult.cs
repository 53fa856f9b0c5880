namespace Dotlink.LevelGen.Solving;

/// <summary>
/// What a solve found: the number of solutions (capped at the limit asked for), the search nodes it took, and the
/// first two solutions as cell paths from end A to end B of every line. A search that ran out of its node budget
/// is <see cref="GaveUp"/>: its count is then only a lower bound.
/// </summary>
public sealed record SolveResult(int Solutions, long Nodes, bool GaveUp, int[][]? First, int[][]? Second)
{
    public bool IsUnique => Solutions == 1 && !GaveUp;
}
