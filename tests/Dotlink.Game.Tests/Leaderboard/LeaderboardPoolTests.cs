/*
 * Checks the name and flag pools for enough distinct entries, and checks how they draw: a pool
 * given a seed repeats its own sequence, while one without follows GameRandom.
 */
using Dotlink.Engine.Randomness;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Tests.Leaderboard;

public sealed class LeaderboardPoolTests
{
    [Fact]
    public void The_name_pool_holds_at_least_500_distinct_non_empty_names()
    {
        var names = new PseudoPool().Names;
        Assert.True(names.Count >= 500, $"{names.Count} names");
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // Names that differ only in case count as duplicates, since a reader of the list would
        // take them for the same player.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    /// <summary>
    /// Each colour is paired with the one after it, so a colour may return within a flag as long as
    /// it does not touch itself.
    /// </summary>
    [Fact]
    public void The_flag_pool_holds_at_least_40_distinct_flags_of_distinct_neighbouring_colours()
    {
        var flags = new FlagPool().Flags;
        Assert.True(flags.Count >= 40, $"{flags.Count} flags");
        Assert.Equal(flags.Count, flags.Select(f => f.Id).Distinct().Count());
        // Two equal neighbours would draw as one band: a plainer flag than its design says.
        Assert.All(flags, f => Assert.All(f.Colors.Zip(f.Colors.Skip(1)), p => Assert.NotEqual(p.First, p.Second)));
        Assert.True(flags.Select(f => f.Layout).Distinct().Count() >= 5);
    }

    [Fact]
    public void Seeded_pools_repeat_their_draws_and_unseeded_ones_follow_the_global_generator()
    {
        string[] Names(PseudoPool p) => Enumerable.Range(0, 20).Select(_ => p.GetRandomPseudo()).ToArray();
        string[] Flags(FlagPool p) => Enumerable.Range(0, 20).Select(_ => p.GetRandomFlag().Id).ToArray();

        // Each side needs a new pool, because drawing moves a pool's sequence on.
        Assert.Equal(Names(new PseudoPool(7)), Names(new PseudoPool(7)));
        Assert.Equal(Flags(new FlagPool(7)), Flags(new FlagPool(7)));
        Assert.NotEqual(Names(new PseudoPool(7)), Names(new PseudoPool(8)));

        GameRandom.InitState(99);
        var first = Names(new PseudoPool());
        // The generator is set back to the same state before the second run, otherwise the second
        // pool would continue where the first stopped.
        GameRandom.InitState(99);
        Assert.Equal(first, Names(new PseudoPool()));
        // A pool that returned one name forever would pass the equality above, so the spread is
        // checked as well.
        Assert.True(first.Distinct().Count() > 10, "draws spread over the pool");
    }
}
