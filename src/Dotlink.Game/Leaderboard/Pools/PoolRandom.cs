using Dotlink.Engine.Randomness;

namespace Dotlink.Game.Leaderboard.Pools;

/// <summary>
/// The draws of a leaderboard pool: from the engine's global generator, or from a generator of its own once
/// seeded, so a seeded pool hands out the same sequence every time.
/// </summary>
public sealed class PoolRandom
{
    Random? _seeded;

    public PoolRandom(int? seed = null)
    {
        if (seed is int s) Seed(s);
    }

    public bool IsSeeded => _seeded != null;

    public void Seed(int seed) => _seeded = new Random(seed);

    /// <summary>Back to the engine's global generator.</summary>
    public void Unseed() => _seeded = null;

    /// <summary>An index from 0 (inclusive) to count (exclusive); 0 when count is 0 or less.</summary>
    public int Index(int count)
    {
        if (count <= 0) return 0;
        return _seeded?.Next(count) ?? GameRandom.Range(0, count);
    }
}
