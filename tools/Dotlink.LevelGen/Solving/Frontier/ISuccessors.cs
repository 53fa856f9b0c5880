namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>Where the states one cell leads to go: a layer's table, or a bucket of a step spread over threads.</summary>
internal interface ISuccessors
{
    void Add(ulong low, ulong high, int ways, int from, int choice);
}
