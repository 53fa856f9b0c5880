using System.Runtime.CompilerServices;

namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// One sweep step spread over several threads. The states of the step are cut into a fixed number of runs; every
/// successor a run makes goes into a bucket picked by the top bits of its hash, one bucket per shard, and then every
/// shard merges its buckets, runs in order, into a table of its own. Laid end to end, the shards are the next layer.
/// No two threads ever write one table, and since neither the runs nor the shards depend on how many threads there
/// are, neither does the layer: any thread count sweeps the same states in the same order.
/// </summary>
internal sealed class ParallelExpansion(int threads, bool witnesses)
{
    const int Runs = 32;
    const int ShardBits = 4;
    const int Shards = 1 << ShardBits;
    const int InitialBucket = 256;

    /// <summary>Whether the buckets or shard tables may hold more than they start with.</summary>
    bool _holding;

    /// <summary>A successor waiting for its shard: the state, the ways it is reached by, and its witness.</summary>
    public struct Successor
    {
        public ulong Low;
        public ulong High;
        public int Ways;
        public uint Witness;
    }

    /// <summary>A run's successors bound for one shard.</summary>
    internal sealed class Bucket
    {
        public Successor[] Items = new Successor[InitialBucket];
        public int Count;
    }

    /// <summary>Where one run puts the successors it makes.</summary>
    public readonly struct RunSink : ISuccessors
    {
        readonly Bucket[] _buckets;
        readonly int _first;

        internal RunSink(Bucket[] buckets, int run)
        {
            _buckets = buckets;
            _first = run * Shards;
        }

        public void Add(ulong low, ulong high, int ways, int from, int choice)
        {
            Bucket bucket = _buckets[_first + (int)(StateLayer.HashOf(low, high) >> (64 - ShardBits))];
            if (bucket.Count == bucket.Items.Length) Array.Resize(ref bucket.Items, bucket.Items.Length * 2);
            ref Successor item = ref bucket.Items[bucket.Count++];
            item.Low = low;
            item.High = high;
            item.Ways = ways;
            item.Witness = StateLayer.Witness(from, choice, 0);
        }
    }

    readonly Bucket[] _buckets = [.. Enumerable.Range(0, Runs * Shards).Select(_ => new Bucket())];
    readonly StateLayer[] _shards = [.. Enumerable.Range(0, Shards).Select(_ => new StateLayer(witnesses))];
    readonly ParallelOptions _options = new() { MaxDegreeOfParallelism = threads };

    /// <summary>Bytes the buckets and the shard tables hold now.</summary>
    public long Bytes => BucketBytes() + ShardBytes();

    /// <summary>
    /// Fills <paramref name="next"/> with every state that <paramref name="expand"/> makes from the states of
    /// <paramref name="current"/>; false when <paramref name="cancel"/> fires or the states pass <paramref name="room"/>
    /// bytes (then <see cref="StateLayer.Full"/> is set on the next layer).
    /// </summary>
    public bool Expand(StateLayer current, StateLayer next, long room, int countCap,
        Action<int, RunSink> expand, CancellationToken cancel)
    {
        _holding = true;
        foreach (Bucket bucket in _buckets) bucket.Count = 0;
        int count = current.Count;
        bool stopped = false; // set by any run, read by all: a late look only costs a few more states
        Parallel.For(0, Runs, _options, run =>
        {
            var sink = new RunSink(_buckets, run);
            int from = (int)((long)count * run / Runs), to = (int)((long)count * (run + 1) / Runs);
            for (int i = from; i < to && !stopped; i++)
            {
                if ((i & 4095) == 4095 && cancel.IsCancellationRequested) stopped = true;
                else expand(i, sink);
            }
        });
        if (stopped) return false;

        long shardRoom = (room - BucketBytes()) / Shards;
        bool full = false;
        Parallel.For(0, Shards, _options, s =>
        {
            long made = 0;
            for (int run = 0; run < Runs; run++) made += _buckets[run * Shards + s].Count;
            StateLayer shard = _shards[s];
            shard.Clear((int)Math.Min(made, int.MaxValue), shardRoom, countCap);
            for (int run = 0; run < Runs && !shard.Full; run++)
            {
                Bucket bucket = _buckets[run * Shards + s];
                for (int k = 0; k < bucket.Count && !shard.Full; k++)
                {
                    ref Successor item = ref bucket.Items[k];
                    shard.Add(item.Low, item.High, item.Ways, item.Witness);
                }
            }
            shard.Flush();
            if (shard.Full) full = true;
        });
        if (full)
        {
            next.Full = true;
            return false;
        }
        next.Gather(_shards, _options);
        return true;
    }

    long BucketBytes()
    {
        long bytes = 0;
        foreach (Bucket bucket in _buckets) bytes += bucket.Items.LongLength * Unsafe.SizeOf<Successor>();
        return bytes;
    }

    long ShardBytes()
    {
        long bytes = 0;
        foreach (StateLayer shard in _shards) bytes += shard.Bytes;
        return bytes;
    }

    /// <summary>Drops the buckets and shard tables, for when the sweep goes on on one thread.</summary>
    public void Release()
    {
        if (!_holding) return;
        _holding = false;
        foreach (Bucket bucket in _buckets)
        {
            bucket.Items = new Successor[InitialBucket];
            bucket.Count = 0;
        }
        foreach (StateLayer shard in _shards) shard.Clear(0, long.MaxValue, 1);
    }
}
