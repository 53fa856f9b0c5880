/*
 * Follows the values of repeated tweens frame by frame, for finite and endless loops. Most tests
 * use a one-second linear tween stepped by 0.25 s, so the run number and the progress can be read
 * straight off the expected lists. With Yoyo every second run goes backward, while Restart begins
 * again from the start value.
 */
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// Records each value passed to the setter. The count is returned as a function because a plain
    /// int in the tuple would be copied while still 0.
    /// </summary>
    static (TweenManager manager, List<float> path, Func<int> completions) Linear(int loops, TweenLoop type)
    {
        var manager = new TweenManager();
        var path = new List<float>();
        int completed = 0;
        manager.FromTo(path.Add, 0f, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        return (manager, path, () => completed);
    }

    /// <summary>
    /// With Restart, the frame that ends a run already shows the next run's 0; only the last run
    /// shows its 1.
    /// </summary>
    [Theory]
    // Two yoyo runs are there and back: the tween ends where it began.
    [InlineData(2, TweenLoop.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(3, TweenLoop.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(2, TweenLoop.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(1, TweenLoop.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    public void Finite_loops_follow_their_value_path_and_complete_once(int loops, TweenLoop type, float[] expected)
    {
        var (manager, path, completions) = Linear(loops, type);
        // One frame per expected value, so a skipped or doubled setter call also fails.
        FrameClock.Run(manager, expected.Length, 0.25f);
        Assert.Equal(expected, path);
        Assert.Equal(1, completions());

        // Another second of frames shows that a finished tween sets nothing more.
        FrameClock.Run(manager, 4, 0.25f);
        Assert.Equal(expected.Length, path.Count);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        var manager = new TweenManager();
        float value = 0f;
        manager.FromTo(v => value = v, 0f, 1f, 1f).SetEase(Ease.OutQuad).SetLoops(2, TweenLoop.Yoyo);
        // The expected value is 1 - 0.25² = 0.9375. Easing the way back afresh would give 1 -
        // 0.4375 = 0.5625 instead.
        FrameClock.Run(manager, 5, 0.25f);
        // 0.25 s into the way back is 0.75 s along the forward curve.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), value, 5);
    }

    [Fact]
    public void Endless_yoyo_never_completes_and_keeps_its_direction_across_long_frames()
    {
        var (manager, path, completions) = Linear(-1, TweenLoop.Yoyo);
        // 400 frames of 0.25 s make 100 s and so 100 runs, an even number.
        FrameClock.Run(manager, 400, 0.25f);
        Assert.Equal(0, completions());
        Assert.Equal(1, manager.ActiveCount);
        Assert.Equal(0f, path[^1]); // 100 runs done: back at the start

        // A long stall (the window was dragged, say): 1001 more runs end in one frame; the odd one runs backward.
        manager.Update(1001.25f, 1001.25f);
        Assert.Equal(0.75f, path[^1], 3);
        Assert.Equal(0, completions());
    }

    [Fact]
    public void Endless_restart_jumps_back_to_the_start_every_run()
    {
        var (manager, path, completions) = Linear(-1, TweenLoop.Restart);
        // Eleven frames are 2.75 s: two full runs and three quarters of a third.
        FrameClock.Run(manager, 11, 0.25f);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f }, path);
        Assert.Equal(0, completions());
    }

    [Fact]
    public void A_frame_longer_than_all_runs_lands_on_the_final_value()
    {
        var (manager, path, completions) = Linear(3, TweenLoop.Yoyo);
        // Three runs need 3 s, so 10 s passes them all. An odd number of Yoyo runs ends at 1, and
        // the setter is called just once, without the turns in between.
        manager.Update(10f, 10f);
        Assert.Equal(new[] { 1f }, path);
        Assert.Equal(1, completions());
    }

    [Fact]
    public void A_zero_duration_tween_reaches_its_end_on_the_first_frame()
    {
        var manager = new TweenManager();
        float value = 0f;
        bool completed = false;
        // Progress as elapsed time over duration has no meaning at zero length, so the tween has
        // to go straight to 4 and complete.
        manager.FromTo(v => value = v, 0f, 4f, 0f).OnComplete(() => completed = true);
        manager.Update(0.016f, 0.016f);
        Assert.Equal(4f, value);
        Assert.True(completed);
    }
}
