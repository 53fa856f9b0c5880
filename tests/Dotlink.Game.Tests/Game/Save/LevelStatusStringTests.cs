/*
 * Checks that LevelStatusString writes a map as level and status numbers joined by underscores,
 * and reads back only text made of complete integer pairs.
 */
using Dotlink.Game.Game.Save;

namespace Dotlink.Game.Tests.Game.Save;

public sealed class LevelStatusStringTests
{
    [Fact]
    public void Pairs_are_joined_in_map_order_and_read_back()
    {
        var statuses = new Dictionary<int, int> { [0] = 1, [1] = 1, [2] = 0 };
        Assert.Equal("0_1_1_1_2_0", LevelStatusString.Format(statuses));

        Assert.True(LevelStatusString.TryParse("0_1_1_0", out var read));
        Assert.Equal([new(0, 1), new(1, 0)], read.ToList());
        Assert.True(LevelStatusString.TryParse(LevelStatusString.Format(statuses), out var again));
        Assert.Equal(statuses, again);
    }

    /// <summary>
    /// The rows fail in turn on an odd count, a letter, an empty part and a fraction.
    /// </summary>
    [Theory]
    [InlineData("0_1_2")]
    [InlineData("0_x")]
    [InlineData("0__1")]
    [InlineData("0_1_1.5_0")]
    public void A_malformed_string_is_refused(string text) => Assert.False(LevelStatusString.TryParse(text, out _));
}
