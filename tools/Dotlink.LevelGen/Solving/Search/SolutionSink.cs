namespace Dotlink.LevelGen.Solving.Search;

/// <summary>The first two solved states a search hands in (copies): enough to show a level is not unique.</summary>
sealed class SolutionSink
{
    readonly int[]?[] _kept = new int[2][];

    public int[]? First => _kept[0];
    public int[]? Second => _kept[1];

    /// <summary>How many are kept, 0 to 2.</summary>
    public int Kept { get; private set; }

    public bool Full => Kept == 2;

    public int[] this[int index] => _kept[index]!;

    public void Add(int[] state)
    {
        if (Kept < 2) _kept[Kept++] = (int[])state.Clone();
    }
}
