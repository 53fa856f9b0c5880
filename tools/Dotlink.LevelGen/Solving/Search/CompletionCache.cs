namespace Dotlink.LevelGen.Solving.Search;

/// <summary>
/// What is already known of states met before: the number of ways to complete them, by the free cells and the pairs
/// of line heads still to be joined, which is all the count depends on (not the paths that led there). Many move
/// orders and detours lead to the same free cells and heads; each such state is worked out once. Held to a memory
/// budget in two halves: when the newer half is full it becomes the older one and the oldest entries go, which
/// costs time, never correctness.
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

        public long Bytes => 4L * ((First?.Length ?? 0) + (Second?.Length ?? 0));
    }

    /// <summary>What a dictionary slot and a key array cost besides the key's words.</summary>
    const long EntryOverhead = 72;

    Dictionary<ulong[], Entry> _newer = new(KeyComparer.Instance);
    Dictionary<ulong[], Entry> _older = new(KeyComparer.Instance);
    long _newerBytes;

    /// <summary>Looks a state up; one found in the older half moves to the newer, as it is still in use.</summary>
    public bool TryGet(ReadOnlySpan<ulong> key, out Entry entry)
    {
        if (_newer.GetAlternateLookup<ReadOnlySpan<ulong>>().TryGetValue(key, out entry)) return true;
        if (!_older.GetAlternateLookup<ReadOnlySpan<ulong>>().TryGetValue(key, out entry)) return false;
        Store(key, entry);
        return true;
    }

    public void Store(ReadOnlySpan<ulong> key, Entry entry)
    {
        var lookup = _newer.GetAlternateLookup<ReadOnlySpan<ulong>>();
        if (lookup.TryGetValue(key, out Entry old))
            _newerBytes -= old.Bytes;
        else
            _newerBytes += EntryOverhead + 8L * key.Length;
        _newerBytes += entry.Bytes;
        lookup[key] = entry;
        if (_newerBytes > memoryBudget / 2)
        {
            (_older, _newer) = (_newer, _older);
            _newer.Clear();
            _newerBytes = 0;
        }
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
