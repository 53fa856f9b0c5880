using System.Runtime.CompilerServices;

namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// The frontier states after one step of the sweep, each packed into 128 bits, with the number of ways to reach it
/// (capped) and, when solutions are wanted, up to two witnesses: the state it came from, the choice made at the
/// cell, and which of that state's witnesses to follow. Two witnesses are two different partial solutions, so two
/// full solutions can be read back from the end.
/// While a step fills it, the layer is an open-addressing table holding keys and counts inline (a count of 0 marks a
/// free slot), so a lookup touches one place and adding a state allocates nothing; the witnesses, written only when
/// a state is added or met again, sit beside it. Once the step is done <see cref="Compact"/> moves the states to the
/// front, in table order, for the next step to read.
/// </summary>
internal sealed class StateLayer
{
    public const uint NoWitness = uint.MaxValue;

    /// <summary>One state: its two packed words and the ways to reach it (0 for a free table slot).</summary>
    public struct Entry
    {
        public ulong Low;
        public ulong High;
        public int Count;
    }

    /// <summary>Tables at least this large are handed back to the runtime at once when dropped.</summary>
    const long LargeTable = 64L << 20;

    readonly bool _witnesses;
    int _mask;

    public Entry[] Entries = [];
    public uint[] First = [];
    public uint[] Second = [];
    public int Count;

    /// <summary>Bytes this layer may take while it fills; a table that would need more to grow stops it as full.</summary>
    long _room;

    /// <summary>The layer needed to grow past its room; the states added since are not all there.</summary>
    public bool Full;

    public StateLayer(bool witnesses) => _witnesses = witnesses;

    /// <summary>Bytes held now, for the memory budget.</summary>
    public long Bytes => Entries.LongLength * (Unsafe.SizeOf<Entry>() + (_witnesses ? 8 : 0));

    /// <summary>
    /// Empties the layer, sized for about <paramref name="expected"/> states, that may take <paramref name="room"/>
    /// bytes while it fills.
    /// </summary>
    public void Clear(int expected, long room)
    {
        _room = room;
        int size = 64;
        while (size * 3 < expected * 4) size <<= 1;
        // A table much larger than needed is given back; one about right is reused.
        if (Entries.Length < size || Entries.Length > size * 8)
        {
            long dropped = Bytes;
            Entries = [];
            First = Second = [];
            GiveBack(dropped);
            Allocate(size);
        }
        else Array.Clear(Entries);
        _mask = Entries.Length - 1;
        Count = 0;
        Full = Bytes > room;
    }

    /// <summary>Packs a witness: the state it came from, the choice at the cell, and that state's witness to follow.</summary>
    public static uint Witness(int from, int choice, int fromWitness) => ((uint)from << 3) | ((uint)choice << 1) | (uint)fromWitness;

    public static (int From, int Choice, int FromWitness) Unpack(uint witness) =>
        ((int)(witness >> 3), (int)(witness >> 1) & 3, (int)(witness & 1));

    /// <summary>Adds <paramref name="ways"/> ways to reach the state from state <paramref name="from"/>.</summary>
    public void Add(ulong low, ulong high, int ways, int limit, int from, int choice)
    {
        int slot = SlotOf(low, high, _mask);
        while (true)
        {
            ref Entry entry = ref Entries[slot];
            if (entry.Count == 0) break;
            if (entry.Low == low && entry.High == high)
            {
                int before = entry.Count;
                if (before >= limit) return;
                entry.Count = (int)Math.Min(limit, (long)before + ways);
                if (_witnesses && before == 1) Second[slot] = Witness(from, choice, 0);
                return;
            }
            slot = (slot + 1) & _mask;
        }

        ref Entry added = ref Entries[slot];
        added.Low = low;
        added.High = high;
        added.Count = ways;
        if (_witnesses)
        {
            First[slot] = Witness(from, choice, 0);
            Second[slot] = ways >= 2 ? Witness(from, choice, 1) : NoWitness;
        }
        // Filled up to three quarters: the probes stay short, and so does the memory a state takes. Growing holds
        // the old table beside one twice its size.
        if (++Count * 4 <= Entries.Length * 3) return;
        if (Bytes * 3 > _room) Full = true;
        else Grow();
    }

    /// <summary>Moves the states to the front of the table, keeping their table order; the layer is a plain list after.</summary>
    public void Compact()
    {
        int to = 0;
        for (int at = 0; at < Entries.Length && to < Count; at++)
        {
            if (Entries[at].Count == 0) continue;
            Entries[to] = Entries[at];
            if (_witnesses)
            {
                First[to] = First[at];
                Second[to] = Second[at];
            }
            to++;
        }
    }

    void Allocate(int size)
    {
        Entries = new Entry[size];
        First = _witnesses ? new uint[size] : [];
        Second = _witnesses ? new uint[size] : [];
        _mask = size - 1;
    }

    static int SlotOf(ulong low, ulong high, int mask)
    {
        ulong hash = (low * 0x9E3779B97F4A7C15UL) ^ (high * 0xC2B2AE3D27D4EB4FUL);
        return (int)((hash ^ (hash >> 29)) & (ulong)mask);
    }

    void Grow()
    {
        long dropped = Bytes;
        MoveInto(Entries.Length * 2);
        GiveBack(dropped);
    }

    /// <summary>
    /// The tables are the only large allocations of a sweep: one dropped is handed back at once, so the process
    /// stays near the memory budget instead of holding dead tables until the runtime gets round to them. They
    /// hold no references, so collecting is quick.
    /// </summary>
    static void GiveBack(long bytes)
    {
        if (bytes >= LargeTable) GC.Collect();
    }

    /// <summary>Puts every state into a new table of <paramref name="size"/> slots, in its place there.</summary>
    void MoveInto(int size)
    {
        Entry[] old = Entries;
        uint[] first = First, second = Second;
        Allocate(size);
        for (int at = 0; at < old.Length; at++)
        {
            if (old[at].Count == 0) continue;
            int slot = SlotOf(old[at].Low, old[at].High, _mask);
            while (Entries[slot].Count != 0) slot = (slot + 1) & _mask;
            Entries[slot] = old[at];
            if (_witnesses)
            {
                First[slot] = first[at];
                Second[slot] = second[at];
            }
        }
    }
}
