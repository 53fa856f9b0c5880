namespace Dotlink.LevelGen.Solving;

/// <summary>
/// What a solve found: the number of solutions (capped at the limit asked for), the effort it took, and the first
/// two solutions as cell paths from end A to end B of every line. Unless <see cref="Status"/> is
/// <see cref="SolveStatus.Proven"/> the count is only a lower bound.
/// </summary>
/// <param name="Nodes">Search nodes (the search solver), 0 for the frontier solver.</param>
/// <param name="States">Frontier states kept over the whole sweep (the frontier solver), 0 for the search.</param>
/// <param name="PeakStates">Frontier states kept at the widest step.</param>
public sealed record SolveResult(int Solutions, SolveStatus Status, long Nodes, long States, long PeakStates,
    int[][]? First, int[][]? Second)
{
    /// <summary>What went wrong, in words, when <see cref="Status"/> says something did.</summary>
    public string? Detail { get; init; }

    public bool GaveUp => Status != SolveStatus.Proven;
    public bool IsUnique => Solutions == 1 && !GaveUp;

    public static SolveResult Unfinished(SolveStatus status) => new(0, status, 0, 0, 0, null, null);
}
