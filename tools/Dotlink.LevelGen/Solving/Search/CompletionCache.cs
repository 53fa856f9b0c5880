namespace Dotlink.LevelGen.Solving.Search;

/// <summary>
/// What is already known of states met before: the number of ways to complete them, by the free cells and the pairs
/// of line heads still to be joined, which is all the count depends on (not the paths that led there). Many move
/// orders and detours lead to the same free cells and heads; each such state is worked out once. Held to a memory
/// budget: when it is full it starts again empty, which costs time, never correctness.
/// </summary>
sealed class CompletionCache(long memoryBudget)
{
    /// <summary>
    /// One state's count, exact when below the limit it was counted to, and up to two of its completions (see
    /// <see cref="SearchSolver"/> for their layout), fewer when they were not wanted at the time.
    /// </summary>
    public readonly record struct Entry(int Count, int Limit, int[]? First, int[]? Second)
    {
        public int Completions => First == null ? 0 : Second == null ? 1 : 2;

        /// <summary>The count up to <paramref name="limit"/>, or -1 when it was counted to a lower limit and hit it.</summary>
        public int CountUpTo(int limit) => Count < Limit || Count >= limit ? Math.Min(Count, limit) : -1;
    }

    const long EntryOverhead = 96;

    readonly Dictionary<ulong[], Entry> _entries = new(KeyComparer.Instance);
    long _bytes;

    public bool TryGet(ReadOnlySpan<ulong> key, out Entry entry) =>
        _entries.GetAlternateLookup<ReadOnlySpan<ulong>>().TryGetValue(key, out entry);

    public void Store(ReadOnlySpan<ulong> key, Entry entry)
    {
        long size = EntryOverhead + 8L * key.Length + 4L * ((entry.First?.Length ?? 0) + (entry.Second?.Length ?? 0));
        if (_bytes + size > memoryBudget)
        {
            _entries.Clear();
            _bytes = 0;
        }
        var lookup = _entries.GetAlternateLookup<ReadOnlySpan<ulong>>();
        if (lookup.TryGetValue(key, out Entry old))
            _bytes -= 4L * ((old.First?.Length ?? 0) + (old.Second?.Length ?? 0));
        else
            _bytes += EntryOverhead + 8L * key.Length;
        _bytes += 4L * ((entry.First?.Length ?? 0) + (entry.Second?.Length ?? 0));
        lookup[key] = entry;
    }

    sealed class KeyComparer : IEqualityComparer<ulong[]>, IAlternateEqualityComparer<ReadOnlySpan<ulong>, ulong[]>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals(ulong[]? x, ulong[]? y) => x.AsSpan().SequenceEqual(y);
        public int GetHashCode(ulong[] key) => Hash(key);
        public bool Equals(ReadOnlySpan<ulong> alternate, ulong[] other) => alternate.SequenceEqual(other);
        public int GetHashCode(ReadOnlySpan<ulong> alternate) => Hash(alternate);
        public ulong[] Create(ReadOnlySpan<ulong> alternate) => alternate.ToArray();

        static int Hash(ReadOnlySpan<ulong> key)
        {
            ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)key.Length;
            foreach (ulong word in key)
            {
                h ^= word;
                h *= 0xBF58476D1CE4E5B9UL;
                h ^= h >> 31;
            }
            return (int)(h ^ (h >> 32));
        }
    }
}
