namespace Dotlink.LevelGen.Solving.Search;

/// <summary>
/// What is already known of states met before: the number of ways to complete them, by the free cells and the pairs
/// of line heads still to be joined, which is all the count depends on (not the paths that led there). Many move
/// orders and detours lead to the same free cells and heads; each such state is worked out once. Held to a memory
/// budget in two halves: when the newer half is full it becomes the older one and the oldest entries go, which
/// costs time, never correctness. Keys are at most <paramref name="keyWords"/> long.
/// </summary>
sealed class CompletionCache(long memoryBudget, int keyWords)
{
    /// <summary>
    /// One state's count, exact when below the limit it was counted to, and up to two of its completions (see
    /// <see cref="SearchSolver"/> for their layout), fewer when they were not wanted at the time. Valid until the
    /// cache is next changed.
    /// </summary>
    public readonly ref struct Entry(int count, int limit, int completions, ReadOnlySpan<int> first, ReadOnlySpan<int> second)
    {
        public int Completions { get; } = completions;
        public ReadOnlySpan<int> First { get; } = first;
        public ReadOnlySpan<int> Second { get; } = second;

        /// <summary>The count up to <paramref name="wanted"/>, or -1 when it was counted to a lower limit and hit it.</summary>
        public int CountUpTo(int wanted) => count < limit || count >= wanted ? Math.Min(count, wanted) : -1;
    }

    CompletionTable _newer = new(keyWords, memoryBudget / 2);
    CompletionTable _older = new(keyWords, memoryBudget / 2);

    /// <summary>Memory both halves hold.</summary>
    public long Bytes => _newer.Bytes + _older.Bytes;

    /// <summary>Looks a state up; one found in the older half moves to the newer, as it is still in use.</summary>
    public bool TryGet(ReadOnlySpan<ulong> key, out Entry entry)
    {
        ulong hash = Hash(key);
        int slot = _newer.Find(key, hash);
        CompletionTable table = _newer;
        if (slot < 0)
        {
            slot = _older.Find(key, hash);
            if (slot < 0)
            {
                entry = default;
                return false;
            }
            (table, slot) = Put(key, hash, _older.Count(slot), _older.Limit(slot), _older.Completions(slot),
                Completion(_older, slot, 0), Completion(_older, slot, 1));
            if (slot < 0)
            {
                entry = default;
                return false;
            }
        }
        int completions = table.Completions(slot);
        entry = new Entry(table.Count(slot), table.Limit(slot), completions,
            Completion(table, slot, 0), Completion(table, slot, 1));
        return true;
    }

    public void Store(ReadOnlySpan<ulong> key, int count, int limit, int completions, ReadOnlySpan<int> first, ReadOnlySpan<int> second) =>
        Put(key, Hash(key), count, limit, completions, first, second);

    /// <summary>Stores into the newer half, first letting the older go when the newer is full.</summary>
    (CompletionTable Table, int Slot) Put(ReadOnlySpan<ulong> key, ulong hash, int count, int limit, int completions,
        ReadOnlySpan<int> first, ReadOnlySpan<int> second)
    {
        int slot = _newer.Put(key, hash, count, limit, completions, first, second);
        if (slot >= 0) return (_newer, slot);
        // The older half's arrays are taken over for the newer; what is moved out of them is copied before they are
        // written, as the pool fills from its start and a move's completions can only lie further on.
        (_older, _newer) = (_newer, _older);
        _newer.Clear();
        return (_newer, _newer.Put(key, hash, count, limit, completions, first, second));
    }

    static ReadOnlySpan<int> Completion(CompletionTable table, int slot, int index) =>
        table.Completions(slot) > index ? table.Completion(slot, index) : default;

    public static ulong Hash(ReadOnlySpan<ulong> key)
    {
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)key.Length;
        foreach (ulong word in key)
        {
            h ^= word;
            h *= 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }
        return h * 0x94D049BB133111EBUL;
    }
}
