namespace Dotlink.LevelGen.Solving.Search;

/// <summary>
/// One half of the <see cref="CompletionCache"/>: an open-addressing table whose slots live side by side in a few
/// flat arrays (a tag per slot to skip most strangers without touching their keys, the key words, the count and its
/// limit), with the completions appended to one shared pool. A search stores hundreds of thousands of states a
/// second; as objects of their own they kept the collector busy and stopped every other solver racing it.
/// </summary>
sealed class CompletionTable(int width, long byteBudget)
{
    /// <summary>Slots the table starts with; it doubles as it fills, up to its share of the budget.</summary>
    const int FirstCapacity = 256;

    /// <summary>Tag of an empty slot; a stored state's tag always has its low bit set.</summary>
    const uint Empty = 0;

    /// <summary>Bytes a slot costs: tag, key words, count and limit, key length, where its completions are.</summary>
    readonly long _slotBytes = 4 + 8L * width + 8 + 2 + 4;

    int _capacity;
    int _entries;
    uint[] _tags = [];
    ulong[] _keys = [];
    ulong[] _counts = [];
    ushort[] _lengths = [];
    int[] _completionAt = [];

    /// <summary>Completions, each stored as how many (1 or 2), their length, then their words.</summary>
    int[] _pool = [];
    int _poolUsed;

    /// <summary>Memory the table holds now.</summary>
    public long Bytes => _capacity * _slotBytes + 4L * _pool.Length;

    /// <summary>The slot holding <paramref name="key"/>, or -1.</summary>
    public int Find(ReadOnlySpan<ulong> key, ulong hash)
    {
        if (_capacity == 0) return -1;
        uint tag = Tag(hash);
        for (int slot = Home(hash); ; slot = slot + 1 == _capacity ? 0 : slot + 1)
        {
            uint found = _tags[slot];
            if (found == Empty) return -1;
            if (found == tag && _lengths[slot] == key.Length && key.SequenceEqual(_keys.AsSpan(slot * width, key.Length)))
                return slot;
        }
    }

    /// <summary>
    /// Stores a state's count, replacing what the table held for it, and returns its slot; -1 when the table has no
    /// room left within its budget (nothing is changed then).
    /// </summary>
    public int Put(ReadOnlySpan<ulong> key, ulong hash, int count, int limit, int completions, ReadOnlySpan<int> first, ReadOnlySpan<int> second)
    {
        int slot = Find(key, hash);
        if (slot < 0 && !MakeRoomForOneMore()) return -1;
        int at = -1;
        if (completions > 0)
        {
            int need = 2 + completions * first.Length;
            if (!MakePoolRoom(need)) return -1;
            at = _poolUsed;
            _pool[at] = completions;
            _pool[at + 1] = first.Length;
            first.CopyTo(_pool.AsSpan(at + 2));
            if (completions > 1) second.CopyTo(_pool.AsSpan(at + 2 + first.Length));
            _poolUsed += need;
        }
        if (slot < 0)
        {
            slot = FreeSlot(hash);
            _tags[slot] = Tag(hash);
            _lengths[slot] = (ushort)key.Length;
            key.CopyTo(_keys.AsSpan(slot * width, width));
            _entries++;
        }
        _counts[slot] = ((ulong)(uint)count << 32) | (uint)limit;
        _completionAt[slot] = at;
        return slot;
    }

    public int Count(int slot) => (int)(_counts[slot] >> 32);

    public int Limit(int slot) => (int)(uint)_counts[slot];

    /// <summary>How many completions the slot holds (0 to 2).</summary>
    public int Completions(int slot) => _completionAt[slot] < 0 ? 0 : _pool[_completionAt[slot]];

    /// <summary>The slot's completion <paramref name="index"/> (0 or 1).</summary>
    public ReadOnlySpan<int> Completion(int slot, int index)
    {
        int at = _completionAt[slot];
        int length = _pool[at + 1];
        return _pool.AsSpan(at + 2 + index * length, length);
    }

    /// <summary>Forgets every state and keeps the arrays for the states to come.</summary>
    public void Clear()
    {
        Array.Clear(_tags);
        _entries = 0;
        _poolUsed = 0;
    }

    static uint Tag(ulong hash) => (uint)hash | 1;

    int Home(ulong hash) => (int)(((hash >> 32) * (ulong)_capacity) >> 32);

    int FreeSlot(ulong hash)
    {
        int slot = Home(hash);
        while (_tags[slot] != Empty) slot = slot + 1 == _capacity ? 0 : slot + 1;
        return slot;
    }

    /// <summary>Grows the table when one more entry would fill it past three quarters; false when the budget does not allow it.</summary>
    bool MakeRoomForOneMore()
    {
        if (4L * (_entries + 1) <= 3L * _capacity) return true;
        int capacity = _capacity == 0 ? FirstCapacity : 2 * _capacity;
        if (_capacity > 0 && capacity * _slotBytes + 4L * _pool.Length > byteBudget) return false;
        Resize(capacity);
        return true;
    }

    void Resize(int capacity)
    {
        var (tags, keys, counts, lengths, completionAt) = (_tags, _keys, _counts, _lengths, _completionAt);
        int oldCapacity = _capacity;
        _capacity = capacity;
        _tags = new uint[capacity];
        _keys = new ulong[(long)capacity * width];
        _counts = new ulong[capacity];
        _lengths = new ushort[capacity];
        _completionAt = new int[capacity];
        for (int old = 0; old < oldCapacity; old++)
        {
            if (tags[old] == Empty) continue;
            int slot = Home(CompletionCache.Hash(keys.AsSpan(old * width, lengths[old])));
            while (_tags[slot] != Empty) slot = slot + 1 == capacity ? 0 : slot + 1;
            _tags[slot] = tags[old];
            Array.Copy(keys, old * width, _keys, slot * width, width);
            _counts[slot] = counts[old];
            _lengths[slot] = lengths[old];
            _completionAt[slot] = completionAt[old];
        }
    }

    bool MakePoolRoom(int need)
    {
        if (_poolUsed + need <= _pool.Length) return true;
        long room = (byteBudget - _capacity * _slotBytes) / 4;
        long length = Math.Min(Math.Max(2L * _pool.Length, Math.Max(_poolUsed + need, 1024)), room);
        if (length < _poolUsed + need || length > Array.MaxLength) return false;
        Array.Resize(ref _pool, (int)length);
        return true;
    }
}
