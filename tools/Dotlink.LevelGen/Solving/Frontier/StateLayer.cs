using System.Runtime.CompilerServices;

namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// The frontier states after one step of the sweep, each packed into 128 bits, with the number of ways to reach it
/// (capped) and, when solutions are wanted, up to two witnesses: the state it came from, the choice made at the
/// cell, and which of that state's witnesses to follow. Two witnesses are two different partial solutions, so two
/// full solutions can be read back from the end.
/// While a step fills it, the layer is an open-addressing table holding keys, counts and witnesses inline (a count
/// of 0 marks a free slot), so a lookup touches one place and adding a state allocates nothing; once the step is
/// done <see cref="Compact"/> moves the states to the front, in table order, for the next step to read.
/// </summary>
internal sealed class StateLayer
{
    public const uint NoWitness = uint.MaxValue;

    /// <summary>One state: its two packed words, the ways to reach it (0 for a free table slot) and its witnesses.</summary>
    public struct Entry
    {
        public ulong Low;
        public ulong High;
        public int Count;
        public uint First;
        public uint Second;
    }

    readonly bool _witnesses;
    int _mask;

    public Entry[] Entries = [];
    public int Count;

    public StateLayer(bool witnesses) => _witnesses = witnesses;

    /// <summary>Bytes held now, for the memory budget.</summary>
    public long Bytes => Entries.LongLength * Unsafe.SizeOf<Entry>();

    /// <summary>Empties the layer, sized for about <paramref name="expected"/> states.</summary>
    public void Clear(int expected)
    {
        int size = 64;
        while (size < expected * 2) size <<= 1;
        // A table much larger than needed is given back; one about right is reused.
        if (Entries.Length < size || Entries.Length > size * 8) Entries = new Entry[size];
        else Array.Clear(Entries);
        _mask = Entries.Length - 1;
        Count = 0;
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
                if (_witnesses && before == 1) entry.Second = Witness(from, choice, 0);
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
            added.First = Witness(from, choice, 0);
            added.Second = ways >= 2 ? Witness(from, choice, 1) : NoWitness;
        }
        if (++Count * 2 > Entries.Length) Grow();
    }

    /// <summary>Moves the states to the front of the table, keeping their table order; the layer is a plain list after.</summary>
    public void Compact()
    {
        int to = 0;
        for (int at = 0; at < Entries.Length && to < Count; at++)
            if (Entries[at].Count != 0) Entries[to++] = Entries[at];
    }

    static int SlotOf(ulong low, ulong high, int mask)
    {
        ulong hash = (low * 0x9E3779B97F4A7C15UL) ^ (high * 0xC2B2AE3D27D4EB4FUL);
        return (int)((hash ^ (hash >> 29)) & (ulong)mask);
    }

    /// <summary>Doubles the table and puts every state back in its place there.</summary>
    void Grow()
    {
        Entry[] old = Entries;
        Entries = new Entry[old.Length * 2];
        _mask = Entries.Length - 1;
        foreach (ref readonly Entry entry in old.AsSpan())
        {
            if (entry.Count == 0) continue;
            int slot = SlotOf(entry.Low, entry.High, _mask);
            while (Entries[slot].Count != 0) slot = (slot + 1) & _mask;
            Entries[slot] = entry;
        }
    }
}
