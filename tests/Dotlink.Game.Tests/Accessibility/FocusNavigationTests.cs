/*
 * Checks the index arithmetic of focus movement on plain points: Nearest picks by direction, Cycle
 * by order.
 */
using System.Numerics;
using Dotlink.Game.Accessibility;

namespace Dotlink.Game.Tests.Accessibility;

public class FocusNavigationTests
{
    // A row of three at the top, one far down on the right.
    static readonly Vector2[] Places = [new(0, 0), new(10, 0), new(20, 0), new(22, 30)];

    /// <summary>
    /// Y grows downwards, and -1 means nothing lies that way. From place 2, place 3 is 2 right but
    /// 30 down: it is taken for "right" only without the cone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false, 1)]
    [InlineData(2, 1, 0, false, 3)]
    [InlineData(2, 1, 0, true, -1)]
    [InlineData(1, 0, 1, true, 3)]
    [InlineData(0, -1, 0, false, -1)]
    [InlineData(3, 0, -1, false, 2)]
    public void Nearest_prefers_what_lies_straight_that_way(int from, float dx, float dy, bool withinCone, int expected) =>
        Assert.Equal(expected, FocusNavigation.Nearest(Places[from], Places, new Vector2(dx, dy), withinCone));

    /// <summary>
    /// A current of -1 means no focus yet: forwards enters at 0, backwards at the last, 3.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(-1, true, 3)]
    [InlineData(3, false, 0)]
    [InlineData(0, true, 3)]
    [InlineData(1, false, 2)]
    public void Cycle_wraps_around(int current, bool backwards, int expected) =>
        Assert.Equal(expected, FocusNavigation.Cycle(current, 4, backwards));
}
