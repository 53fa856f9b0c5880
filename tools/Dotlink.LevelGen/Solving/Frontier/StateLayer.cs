using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// The frontier states after one step of the sweep, each packed into 128 bits, with the number of ways to reach it
/// (capped) and, when solutions are wanted, up to two witnesses: the state it came from, the choice made at the
/// cell, and which of that state's witnesses to follow. Two witnesses are two different partial solutions, so two
/// full solutions can be read back from the end.
/// While a step fills it, the layer is an open-addressing table holding keys, counts and first witnesses inline (a
/// count of 0 marks a free slot), so a lookup touches one place and adding a state allocates nothing; the second
/// witness, written only when a state is reached a second way, sits beside it and means something only for a count
/// of 2 or more. Once the step is done <see cref="Compact"/> moves the states to the front, in table order, for the
/// next step to read.
/// A big table lives far outside the caches, so a lookup waits on memory: states to add queue up a few at a time,
/// their table places fetched ahead while the ones before are being added.
/// </summary>
internal sealed class StateLayer
{
    /// <summary>One state: its two packed words, the ways to reach it (0 for a free table slot) and its first witness.</summary>
    public struct Entry
    {
        public ulong Low;
        public ulong High;
        public int Count;
        public uint First;
    }

    /// <summary>A state waiting to be added while its table place is fetched.</summary>
    struct Pending
    {
        public ulong Low;
        public ulong High;
        public ulong Hash;
        public int Ways;
        public uint Witness;
    }

    /// <summary>States queued before the oldest is added: enough to cover a trip to memory, few enough to stay cached (a power of two).</summary>
    const int Ahead = 16;

    /// <summary>Tables at least this large are handed back to the runtime at once when dropped.</summary>
    const long LargeTable = 32L << 20;

    readonly bool _witnesses;
    int _mask;

    public Entry[] Entries = [];
    public uint[] Second = [];
    public int Count;

    readonly Pending[] _queue = new Pending[Ahead];
    int _head, _queued;

    /// <summary>Ways are counted up to this.</summary>
    int _limit;

    /// <summary>Bytes this layer may take while it fills; a table that would need more to grow stops it as full.</summary>
    long _room;

    /// <summary>The layer needed to grow past its room; the states added since are not all there.</summary>
    public bool Full;

    public StateLayer(bool witnesses) => _witnesses = witnesses;

    /// <summary>Bytes held now, for the memory budget.</summary>
    public long Bytes => Entries.LongLength * (Unsafe.SizeOf<Entry>() + (_witnesses ? 4 : 0));

    /// <summary>
    /// Empties the layer, sized for about <paramref name="expected"/> states, that may take <paramref name="room"/>
    /// bytes while it fills and counts the ways to a state up to <paramref name="limit"/>.
    /// </summary>
    public void Clear(int expected, long room, int limit)
    {
        _room = room;
        _limit = limit;
        _head = _queued = 0;
        int size = 64;
        while (size * 3 < expected * 4) size <<= 1;
        // A table much larger than needed is given back; one about right is reused.
        if (Entries.Length < size || Entries.Length > size * 8)
            Replace(size);
        else Array.Clear(Entries);
        _mask = Entries.Length - 1;
        Count = 0;
        Full = Bytes > room;
    }

    /// <summary>Packs a witness: the state it came from, the choice at the cell, and that state's witness to follow.</summary>
    public static uint Witness(int from, int choice, int fromWitness) => ((uint)from << 3) | ((uint)choice << 1) | (uint)fromWitness;

    public static (int From, int Choice, int FromWitness) Unpack(uint witness) =>
        ((int)(witness >> 3), (int)(witness >> 1) & 3, (int)(witness & 1));

    /// <summary>
    /// Queues <paramref name="ways"/> ways to reach the state from state <paramref name="from"/> by
    /// <paramref name="choice"/>, and adds the oldest queued state once enough are waiting. <see cref="Flush"/> adds
    /// the rest.
    /// </summary>
    public void Add(ulong low, ulong high, int ways, int from, int choice) => Add(low, high, ways, Witness(from, choice, 0));

    /// <summary>Queues a state with its witness already packed.</summary>
    public void Add(ulong low, ulong high, int ways, uint witness)
    {
        if (_queued == Ahead) TakeOldest();
        ref Pending pending = ref _queue[(_head + _queued++) & (Ahead - 1)];
        pending.Low = low;
        pending.High = high;
        pending.Hash = HashOf(low, high);
        pending.Ways = ways;
        pending.Witness = witness;
        Fetch(pending.Hash);
    }

    /// <summary>Adds every state still queued.</summary>
    public void Flush()
    {
        while (_queued > 0 && !Full) TakeOldest();
        _queued = 0;
    }

    /// <summary>
    /// Asks for a table place ahead of its use. A prefetch never faults, so the array need not be pinned: were it
    /// moved in between, one fetch would be wasted.
    /// </summary>
    unsafe void Fetch(ulong hash)
    {
        if (!Sse.IsSupported) return;
        // An entry is 24 bytes, so a quarter of them run on into the next cache line: fetch where it ends too
        // (in the same line, the second fetch costs next to nothing).
        byte* entry = (byte*)Unsafe.AsPointer(ref Entries[(int)(hash & (ulong)_mask)]);
        Sse.Prefetch0(entry);
        Sse.Prefetch0(entry + Unsafe.SizeOf<Entry>() - 1);
    }

    void TakeOldest()
    {
        ref Pending pending = ref _queue[_head];
        _head = (_head + 1) & (Ahead - 1);
        _queued--;
        ulong low = pending.Low, high = pending.High;
        int ways = pending.Ways, slot = (int)(pending.Hash & (ulong)_mask);
        while (true)
        {
            ref Entry entry = ref Entries[slot];
            if (entry.Count == 0) break;
            if (entry.Low == low && entry.High == high)
            {
                int before = entry.Count;
                if (before >= _limit) return;
                entry.Count = (int)Math.Min(_limit, (long)before + ways);
                if (_witnesses && before == 1) Second[slot] = pending.Witness;
                return;
            }
            slot = (slot + 1) & _mask;
        }

        ref Entry added = ref Entries[slot];
        added.Low = low;
        added.High = high;
        added.Count = ways;
        added.First = pending.Witness;
        if (_witnesses && ways >= 2) Second[slot] = pending.Witness | 1;
        // Filled up to three quarters: the probes stay short, and so does the memory a state takes. Growing holds
        // the old table beside one twice its size.
        if (++Count * 4 <= Entries.Length * 3) return;
        if (Bytes * 3 > _room) Full = true;
        else Grow();
    }

    /// <summary>Moves the states to the front of the table, keeping their table order; the layer is a plain list after.</summary>
    public void Compact() => CompactInto(Entries, Second, 0);

    /// <summary>Writes the states, in table order, to <paramref name="entries"/> and <paramref name="second"/> from <paramref name="at"/> on.</summary>
    void CompactInto(Entry[] entries, uint[] second, int at)
    {
        // Without a branch on every slot: half full, the table would make the branch a coin toss. Copying a free
        // slot onto one already moved or free does no harm, and the count grows only past a state.
        Entry[] from = Entries;
        uint[] fromSecond = Second;
        int to = at, end = at + Count;
        for (int slot = 0; slot < from.Length && to < end; slot++)
        {
            entries[to] = from[slot];
            if (_witnesses) second[to] = fromSecond[slot];
            to += (int)((uint)-from[slot].Count >> 31);
        }
    }

    /// <summary>
    /// Makes this layer the states of the tables <paramref name="parts"/>, one part after another, each in table
    /// order, moved on as many threads as <paramref name="options"/> allows.
    /// </summary>
    public void Gather(StateLayer[] parts, ParallelOptions options)
    {
        var offsets = new int[parts.Length + 1];
        for (int p = 0; p < parts.Length; p++) offsets[p + 1] = offsets[p] + parts[p].Count;
        int total = offsets[^1];
        if (Entries.Length < total || Entries.Length > 8 * total + 64)
            Replace((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(total, 64)));
        Parallel.For(0, parts.Length, options, p => parts[p].CompactInto(Entries, Second, offsets[p]));
        Count = total;
        Full = false;
    }

    /// <summary>
    /// Keeps, as a plain list, the first <paramref name="width"/> states of <paramref name="from"/> (a compacted
    /// layer, possibly this one) in table order, which is as good as chance. Their counts and witnesses stay what
    /// they were.
    /// </summary>
    public void KeepFirst(StateLayer from, int width)
    {
        int count = Math.Min(width, from.Count);
        if (from != this)
        {
            if (Entries.Length < count) Allocate((int)BitOperations.RoundUpToPowerOf2((uint)count));
            Array.Copy(from.Entries, Entries, count);
            if (_witnesses) Array.Copy(from.Second, Second, count);
        }
        Count = count;
    }

    /// <summary>Drops the tables, handing a big one back at once, and takes new ones of <paramref name="size"/> slots.</summary>
    void Replace(int size)
    {
        long dropped = Bytes;
        Entries = [];
        Second = [];
        GiveBack(dropped);
        Allocate(size);
    }

    void Allocate(int size)
    {
        Entries = new Entry[size];
        Second = _witnesses ? new uint[size] : [];
        _mask = size - 1;
    }

    public static ulong HashOf(ulong low, ulong high)
    {
        ulong hash = (low * 0x9E3779B97F4A7C15UL) ^ (high * 0xC2B2AE3D27D4EB4FUL);
        return hash ^ (hash >> 29);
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
        uint[] second = Second;
        Allocate(size);
        for (int at = 0; at < old.Length; at++)
        {
            if (old[at].Count == 0) continue;
            int slot = (int)(HashOf(old[at].Low, old[at].High) & (ulong)_mask);
            while (Entries[slot].Count != 0) slot = (slot + 1) & _mask;
            Entries[slot] = old[at];
            if (_witnesses) Second[slot] = second[at];
        }
    }
}
