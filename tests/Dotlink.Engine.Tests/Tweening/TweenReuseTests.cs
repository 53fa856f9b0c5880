/*
 * Checks what happens when an ended tween is handed back to the manager's To, which may return the
 * same object set up for a new run. The tests share one pattern: start a tween, end it by Kill or
 * by running it out, call To with it, then step frames through FrameClock.Run and read the
 * captured variables. Reuse is judged by object identity, and a clean restart by exact values
 * after known frame times.
 */
using System.Numerics;
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

/// <summary>An owner restarting its one tween through the reusing <c>To</c>.</summary>
public class TweenReuseTests
{
    readonly TweenManager _manager = new();

    [Fact]
    public void A_reused_tween_runs_as_a_new_one_with_nothing_of_its_last_run()
    {
        float first = 0f, second = 0f;
        int starts = 0, completions = 0;
        var target = new object();
        var tween = _manager.To(() => first, v => first = v, 10f, 1f)
            .SetDelay(5f).SetLoops(-1, TweenLoop.Yoyo).SetEase(Ease.OutElastic).SetTarget(target)
            .OnStart(() => starts++).OnComplete(() => completions++);
        tween.Kill();

        // The old settings would each show below: the 5 s delay would leave second at 0 after half
        // a second, the elastic ease would miss 2, and the endless loop would keep the tween
        // active after 1.5 s.
        var reused = _manager.To(tween, () => second, v => second = v, 4f, 1f).SetEase(Ease.Linear);
        Assert.Same(tween, reused);
        Assert.Null(reused.Target);
        Assert.False(_manager.IsTweening(target));

        FrameClock.Run(_manager, 1, 0.5f);
        Assert.Equal((0f, 2f), (first, second));
        FrameClock.Run(_manager, 2, 0.5f);
        Assert.Equal(4f, second);
        Assert.False(reused.IsActive);
        Assert.Equal((0, 0), (starts, completions));
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Theory]
    [InlineData(true)]   // finished, and dropped from the list by the update after
    [InlineData(false)]  // killed this frame, still in the list
    public void A_reused_tween_is_stepped_once_a_frame_whether_or_not_the_list_still_held_it(bool dropped)
    {
        float value = 0f;
        var tween = _manager.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        // The first frame uses up the 0.5 s duration; the second gives the manager an update in
        // which to drop the finished tween.
        if (dropped) FrameClock.Run(_manager, 2, 0.5f);
        else tween.Kill();
        // The killed tween never moved value, so this gives both cases the same start of 1.
        value = 1f;

        Assert.Same(tween, _manager.To(tween, () => value, v => value = v, 3f, 1f).SetEase(Ease.Linear));
        FrameClock.Run(_manager, 1, 0.5f);

        // Half of the way from 1 to 3. A tween listed twice would be stepped twice and already
        // stand at 3.
        Assert.Equal(2f, value);
        Assert.Equal(1, _manager.ActiveCount);
    }

    [Fact]
    public void A_running_tween_one_of_another_kind_or_of_another_manager_is_not_reused()
    {
        Vector3 scale = Vector3.One;
        float value = 0f;
        var running = _manager.To(() => scale, v => scale = v, Vector3.Zero, 1f);
        Assert.NotSame(running, _manager.To(running, () => scale, v => scale = v, Vector3.Zero, 1f));

        var floatTween = _manager.To(() => value, v => value = v, 1f, 1f);
        floatTween.Kill();
        Assert.NotSame(floatTween, _manager.To(floatTween, () => scale, v => scale = v, Vector3.Zero, 1f));

        var other = new TweenManager().To(() => scale, v => scale = v, Vector3.Zero, 1f);
        other.Kill();
        // This one is killed and of the right kind, so only its manager stands against reuse.
        Assert.NotSame(other, _manager.To(other, () => scale, v => scale = v, Vector3.Zero, 1f));
    }

    [Fact]
    public void A_tween_restarted_from_a_callback_waits_for_the_next_frame()
    {
        float value = 0f;
        Tween? restarted = null;
        var ended = _manager.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear);
        ended.OnComplete(() => restarted = _manager.To(ended, () => value, v => value = v, 5f, 1f).SetEase(Ease.Linear));

        FrameClock.Run(_manager, 1, 0.5f);
        // The tween ends 0.25 s into a 0.5 s frame. Were the rest of that frame spent on the
        // restarted one, value would be 2; the next full frame takes it halfway from 1 to 5, which
        // is 3.
        Assert.Equal(1f, value);
        Assert.NotNull(restarted);
        FrameClock.Run(_manager, 1, 0.5f);
        Assert.Equal(3f, value);
    }
}
