using Dotlink.LevelGen.Solving.Search;

namespace Dotlink.LevelGen.Tests;

/// <summary>
/// The search's cache of counted states on its own, filled far past its budget: what it answers must be what was
/// stored, whatever it had to let go on the way.
/// </summary>
public class CompletionCacheTests
{
    const int Width = 4;
    const long Budget = 1 << 16;

    static ulong[] Key(int i) => [(ulong)i * 0x9E3779B9UL, (ulong)i, (ulong)(i % 3) + 1];

    static int[] CompletionOf(int i, int which) => [.. Enumerable.Range(0, 6 + i % 5).Select(j => i * 100 + j * 2 + which)];

    static void Store(CompletionCache cache, int i) =>
        cache.Store(Key(i), i % 2, 2 + i % 3, i % 3, CompletionOf(i, 0), CompletionOf(i, 1));

    static void AssertHolds(CompletionCache cache, int i)
    {
        Assert.True(cache.TryGet(Key(i), out CompletionCache.Entry entry), $"state {i} let go");
        Assert.Equal((i % 2, i % 3), (entry.CountUpTo(5), entry.Completions));
        if (entry.Completions > 0) Assert.Equal(CompletionOf(i, 0), entry.First.ToArray());
        if (entry.Completions > 1) Assert.Equal(CompletionOf(i, 1), entry.Second.ToArray());
    }

    [Fact]
    public void Keeps_the_newest_states_within_its_budget_and_lets_the_oldest_go()
    {
        var cache = new CompletionCache(Budget, Width);
        for (int i = 0; i < 5000; i++)
        {
            Store(cache, i);
            Assert.True(cache.Bytes <= Budget, $"{cache.Bytes} bytes after {i} states");
        }
        for (int i = 4900; i < 5000; i++) AssertHolds(cache, i);
        Assert.False(cache.TryGet(Key(0), out _));
    }

    [Fact]
    public void A_state_in_use_survives_every_turn_of_the_halves_with_its_completions()
    {
        // State 1 is looked up after every store, so each time it sits in the older half it moves to the newer, and
        // at some turns the move itself fills the newer half.
        var cache = new CompletionCache(Budget, Width);
        Store(cache, 1);
        for (int i = 2; i < 5000; i++)
        {
            Store(cache, i);
            AssertHolds(cache, 1);
        }
    }

    [Fact]
    public void Keys_that_differ_only_by_trailing_zeros_are_different_states_and_a_new_count_replaces_the_old()
    {
        var cache = new CompletionCache(Budget, Width);
        cache.Store([5, 0], 1, 2, 1, [1, 2], default);
        cache.Store([5], 0, 2, 0, default, default);
        Assert.True(cache.TryGet([5, 0], out var longer));
        Assert.Equal((1, 1), (longer.CountUpTo(2), longer.Completions));
        cache.Store([5, 0], 2, 2, 2, [3, 4], [5, 6]);
        Assert.True(cache.TryGet([5, 0], out var replaced));
        Assert.Equal((2, -1), (replaced.CountUpTo(2), replaced.CountUpTo(3)));
        Assert.Equal([3, 4], replaced.First.ToArray());
        Assert.Equal([5, 6], replaced.Second.ToArray());
        Assert.True(cache.TryGet([5], out var shorter));
        Assert.Equal((0, 0), (shorter.CountUpTo(2), shorter.Completions));
        Assert.False(cache.TryGet([5, 0, 0], out _));
    }
}
