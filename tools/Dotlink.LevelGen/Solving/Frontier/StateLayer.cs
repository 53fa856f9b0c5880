namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// The frontier states after one step of the sweep: each packed into 128 bits, with the number of ways to reach it
/// (capped) and, when solutions are wanted, up to two witnesses: the state it came from, the choice made at the
/// cell, and which of that state's witnesses to follow. Two witnesses are two different partial solutions, so two
/// full solutions can be read back from the end.
/// </summary>
internal sealed class StateLayer
{
    const int NoEntry = -1;

    readonly bool _witnesses;
    int[] _table = [];
    int _mask;

    public UInt128[] Keys = [];
    public int[] Counts = [];
    public long[] First = [];
    public long[] Second = [];
    public int Count;

    public StateLayer(bool witnesses) => _witnesses = witnesses;

    /// <summary>Bytes held now, for the memory budget.</summary>
    public long Bytes => _table.LongLength * 4 + Keys.LongLength * (16 + 4 + (_witnesses ? 16 : 0));

    public void Clear(int expected)
    {
        int size = 64;
        while (size < expected * 2) size <<= 1;
        if (_table.Length != size) _table = new int[size];
        Array.Fill(_table, NoEntry);
        _mask = size - 1;
        if (Keys.Length < expected) Grow(Math.Max(expected, 16));
        Count = 0;
    }

    /// <summary>Packs a witness: the state it came from, the choice at the cell, and that state's witness to follow.</summary>
    public static long Witness(int from, int choice, int fromWitness) => ((long)from << 3) | ((long)choice << 1) | (long)fromWitness;

    public static (int From, int Choice, int FromWitness) Unpack(long witness) =>
        ((int)(witness >> 3), (int)(witness >> 1) & 3, (int)(witness & 1));

    /// <summary>Adds <paramref name="ways"/> ways to reach <paramref name="key"/> from state <paramref name="from"/>.</summary>
    public void Add(UInt128 key, int ways, int limit, int from, int choice)
    {
        int slot = SlotOf(key);
        while (true)
        {
            int at = _table[slot];
            if (at == NoEntry) break;
            if (Keys[at] == key)
            {
                int before = Counts[at];
                if (before >= limit) return;
                Counts[at] = (int)Math.Min(limit, (long)before + ways);
                if (_witnesses && before == 1) Second[at] = Witness(from, choice, 0);
                return;
            }
            slot = (slot + 1) & _mask;
        }

        if (Count == Keys.Length) Grow(Keys.Length * 2);
        int index = Count++;
        Keys[index] = key;
        Counts[index] = ways;
        if (_witnesses)
        {
            First[index] = Witness(from, choice, 0);
            Second[index] = ways >= 2 ? Witness(from, choice, 1) : -1;
        }
        _table[slot] = index;
        if (Count * 2 > _table.Length) Rehash();
    }

    int SlotOf(UInt128 key)
    {
        ulong hash = ((ulong)key * 0x9E3779B97F4A7C15UL) ^ ((ulong)(key >> 64) * 0xC2B2AE3D27D4EB4FUL);
        return (int)((hash ^ (hash >> 29)) & (ulong)_mask);
    }

    void Grow(int size)
    {
        Array.Resize(ref Keys, size);
        Array.Resize(ref Counts, size);
        if (_witnesses)
        {
            Array.Resize(ref First, size);
            Array.Resize(ref Second, size);
        }
    }

    void Rehash()
    {
        _table = new int[_table.Length * 2];
        Array.Fill(_table, NoEntry);
        _mask = _table.Length - 1;
        for (int i = 0; i < Count; i++)
        {
            int slot = SlotOf(Keys[i]);
            while (_table[slot] != NoEntry) slot = (slot + 1) & _mask;
            _table[slot] = i;
        }
    }
}
