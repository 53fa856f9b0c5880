/*
 * Covers tweens that move a point along a series of straight segments at a given speed. The
 * duration follows from length divided by speed, and the ease acts on the distance covered over
 * the whole path, not on each segment. Tests create a path on the manager, step it through
 * FrameClock and look at the last position or at all positions passed to the setter.
 */
using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class PathTweenTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no tween carries over.
    /// </summary>
    readonly TweenManager _manager = new();

    // An L of length 7: 3 along x, then 4 along y.
    static readonly Vector3[] Corner = [new(0, 0, 5), new(3, 0, 5), new(3, 4, 5)];

    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1.5f, 3f, 0f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(3f, 3f, 3f)]
    [InlineData(3.5f, 3f, 4f)]
    public void Moves_at_constant_speed_across_segments_of_different_lengths(float seconds, float x, float y)
    {
        Vector3 position = default;
        // Linear has to be asked for, since tweens ease OutQuad by default. Length 7 at speed 2
        // gives 3.5 s; after 2 s the distance is 4, which is 3 along x and 1 along y.
        Tween tween = _manager.Path(p => position = p, Corner, speed: 2f).SetEase(Ease.Linear);
        Assert.Equal(3.5f, tween.Duration, 5);

        // The times above must be multiples of 0.5, as the cast drops any partial frame.
        FrameClock.Run(_manager, (int)(seconds / 0.5f), 0.5f);

        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
        Assert.Equal(5f, position.Z);
    }

    [Fact]
    public void A_longer_path_takes_proportionally_longer()
    {
        Tween shortPath = _manager.Path(_ => { }, [Vector2.Zero, new Vector2(0, 2)], speed: 4f);
        // The lengths are 2 and 2 + 6 = 8, so at speed 4 the paths take 0.5 s and 2 s.
        Tween longPath = _manager.Path(_ => { }, [Vector2.Zero, new Vector2(0, 2), new Vector2(6, 2)], speed: 4f);
        Assert.Equal(0.5f, shortPath.Duration, 5);
        Assert.Equal(2f, longPath.Duration, 5);
    }

    [Fact]
    public void The_ease_shapes_the_distance_over_the_whole_path()
    {
        Vector2 position = default;
        _manager.Path(p => position = p, [Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1)], speed: 1f).SetEase(Ease.OutQuad);
        FrameClock.Run(_manager, 1, 1f);
        // Half the time, OutQuad: three quarters of the length, half way up the second segment.
        Assert.Equal(new Vector2(1f, 0.5f), position);
    }

    [Fact]
    public void A_yoyo_path_walks_back_through_its_segments()
    {
        var visited = new List<Vector2>();
        _manager.Path(visited.Add, [Vector2.Zero, new Vector2(2, 0), new Vector2(2, 2), new Vector2(0, 2)], speed: 1f)
            .SetEase(Ease.Linear).SetLoops(2, TweenLoop.Yoyo);
        // The path is 6 long, so at speed 1 each way takes six frames of one second.
        FrameClock.Run(_manager, 12, 1f);
        // Rounding to four places removes float noise that the exact comparison of the lists would
        // trip over.
        Assert.Equal(new Vector2[]
        {
            new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(1, 2), new(0, 2),
            new(1, 2), new(2, 2), new(2, 1), new(2, 0), new(1, 0), new(0, 0),
        }, visited.Select(p => new Vector2(MathF.Round(p.X, 4), MathF.Round(p.Y, 4))));
    }

    [Fact]
    public void The_points_are_copied_so_the_caller_may_reuse_its_array()
    {
        Vector2[] points = [Vector2.Zero, new Vector2(4, 0)];
        Vector2 position = default;
        _manager.Path(p => position = p, points, speed: 1f).SetEase(Ease.Linear);
        points[1] = new Vector2(0, 100);
        // One second covers one unit along x. Were the caller's array still in use, X would be 0
        // here.
        FrameClock.Run(_manager, 1, 1f);
        Assert.Equal(new Vector2(1, 0), position);
    }

    [Fact]
    public void A_single_point_is_reached_on_the_first_frame()
    {
        Vector3 position = default;
        bool completed = false;
        // One point makes a path of no length, so there is nothing to wait for, and even a short
        // frame both sets the position and completes.
        _manager.Path(p => position = p, [new Vector3(1, 2, 3)], speed: 5f).OnComplete(() => completed = true);
        FrameClock.Run(_manager, 1, 0.016f);
        Assert.Equal(new Vector3(1, 2, 3), position);
        Assert.True(completed);
    }

    /// <summary>
    /// Either there are no points at a good speed, or two points at an unusable one. NaN has its
    /// own case because it compares false with everything, so a test for "speed &lt;= 0" would not
    /// catch it.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(2, 0f)]
    [InlineData(2, -1f)]
    [InlineData(2, float.NaN)]
    public void Without_points_or_speed_it_warns_and_moves_nothing(int pointCount, float speed)
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.LineWritten += OnLine;
        try
        {
            bool moved = false, completed = false;
            var points = new Vector3[pointCount];
            // A refused path still returns a Tween, so chained calls such as OnComplete keep
            // working, but it is inactive from the start.
            Tween tween = _manager.Path(_ => moved = true, points, speed).OnComplete(() => completed = true);
            FrameClock.Run(_manager, 3, 0.5f);

            Assert.False(tween.IsActive);
            Assert.False(moved);
            Assert.False(completed);
            // A single warning after three frames shows that it is not repeated per frame.
            Assert.Single(warnings);
            Assert.StartsWith("[TweenManager] Path tween", warnings[0]);
        }
        finally
        {
            // The log event is static, so the handler has to be removed even if an assertion
            // fails.
            Log.LineWritten -= OnLine;
        }
    }
}
