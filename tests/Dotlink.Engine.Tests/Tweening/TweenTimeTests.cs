using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class TweenTimeTests
{
    const float Unset = -1f;

    [Theory]
    // UI convention: the delay counts scaled time, the tween itself real time.
    [InlineData(0.25f, TweenTime.Unscaled, TweenTime.Scaled, 0f, Unset)]     // paused game: a delayed tween never starts
    [InlineData(0f, TweenTime.Unscaled, TweenTime.Scaled, 0f, 0.5f)]         // ...but one without delay runs on
    [InlineData(0.25f, TweenTime.Unscaled, TweenTime.Scaled, 1f, 0.25f)]
    [InlineData(0.25f, TweenTime.Unscaled, TweenTime.Scaled, 0.5f, 0f)]      // half speed: the delay takes all four frames
    [InlineData(0.25f, TweenTime.Unscaled, TweenTime.Unscaled, 0f, 0.25f)]   // real-time delay ignores the pause
    [InlineData(0.25f, TweenTime.Scaled, TweenTime.Unscaled, 0f, 0f)]        // starts, but scaled update time stands still
    [InlineData(0f, TweenTime.Scaled, TweenTime.Scaled, 0.5f, 0.25f)]
    public void Delay_and_update_count_the_frame_time_they_are_set_to(
        float delay, TweenTime updateTime, TweenTime delayTime, float timeScale, float expected)
    {
        var manager = new TweenManager();
        float value = Unset;
        manager.FromTo(v => value = v, 0f, 1f, 1f).SetEase(Ease.Linear)
            .SetDelay(delay).SetUpdateTime(updateTime).SetDelayTime(delayTime);
        FrameClock.Run(manager, 4, 0.125f, timeScale);
        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void A_delayed_tween_waits_through_a_pause_and_starts_when_time_runs_again()
    {
        var manager = new TweenManager();
        float value = Unset;
        bool started = false;
        Tween tween = manager.FromTo(v => value = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        FrameClock.Run(manager, 100, 0.125f, timeScale: 0f);
        Assert.False(started);
        Assert.False(tween.IsStarted);
        Assert.Equal(Unset, value);

        FrameClock.Run(manager, 4, 0.125f);
        Assert.True(started);
        FrameClock.Run(manager, 2, 0.125f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void A_delay_ending_inside_a_frame_starts_the_tween_at_that_point()
    {
        var manager = new TweenManager();
        float value = Unset;
        manager.FromTo(v => value = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        FrameClock.Run(manager, 2, 0.25f);
        // The delay ran out 0.2 s before the end of the second frame.
        Assert.Equal(0.2f, value, 5);
    }

    [Fact]
    public void To_reads_its_start_value_when_the_delay_is_over()
    {
        var manager = new TweenManager();
        float x = 0f;
        manager.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        FrameClock.Run(manager, 2, 0.125f);
        x = 6f; // something else moved it meanwhile
        FrameClock.Run(manager, 2, 0.125f); // delay over exactly at the end of this frame
        Assert.Equal(6f, x, 5);
        FrameClock.Run(manager, 4, 0.125f);
        Assert.Equal(8f, x, 5);
    }
}
