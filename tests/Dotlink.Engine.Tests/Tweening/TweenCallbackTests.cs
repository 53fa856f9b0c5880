/*
 * Checks the order of tween callbacks and what may be done from inside them. Tweens are updated in
 * the order they were created, and a callback may kill or create tweens, or throw, while the
 * manager is in the middle of that pass. The tests count or log calls and then read ActiveCount to
 * see that dead tweens are gone. Frames are mostly 0.125 s, which is exact in binary, so the
 * expected values can be compared without tolerance.
 */
using System.Globalization;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class TweenCallbackTests
{
    /// <summary>
    /// Kept small so that the eight tweens created inside one callback further down outgrow it
    /// during an update.
    /// </summary>
    readonly TweenManager _manager = new(initialCapacity: 4);

    [Fact]
    public void Start_comes_after_the_delay_then_every_update_then_one_completion()
    {
        var events = new List<string>();
        float value = 0f;
        // The value is formatted with the invariant culture because a culture with a decimal comma
        // would log "0,25".
        _manager.FromTo(v => value = v, 0f, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => events.Add("update " + value.ToString(CultureInfo.InvariantCulture)))
            .OnComplete(() => events.Add("complete"));

        FrameClock.Run(_manager, 1, 0.125f);
        Assert.Empty(events);
        // The first of these frames uses up the 0.25 s delay, giving "start" and an update at 0.
        // Four steps of 0.125 / 0.5 = 0.25 follow, and the remaining frames must add nothing.
        FrameClock.Run(_manager, 10, 0.125f);

        Assert.Equal(new[] { "start", "update 0", "update 0.25", "update 0.5", "update 0.75", "update 1", "complete" }, events);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_without_completion_and_leaves_others_alone()
    {
        object cell = new(), board = new();
        int completions = 0;
        float scale = 0f, alpha = 0f;
        _manager.FromTo(v => scale = v, 0f, 1f, 1f).SetTarget(cell).OnComplete(() => completions++);
        // Still waiting out its delay when killed, yet it counts towards the two that Kill
        // returns.
        _manager.FromTo(v => { }, 0f, 1f, 1f).SetTarget(cell).SetDelay(5f).OnComplete(() => completions++);
        _manager.FromTo(v => alpha = v, 0f, 1f, 1f).SetTarget(board);
        FrameClock.Run(_manager, 2, 0.125f);
        Assert.True(_manager.IsTweening(cell));

        Assert.Equal(2, _manager.Kill(cell));
        float scaleWhenKilled = scale;
        // These 2.5 s outlast the one-second tweens: the killed one must stay where it was while
        // the one on "board" reaches 1.
        FrameClock.Run(_manager, 20, 0.125f);

        Assert.Equal(0, completions);
        Assert.Equal(scaleWhenKilled, scale);
        Assert.False(_manager.IsTweening(cell));
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void Kill_with_completion_starts_a_waiting_tween_and_lands_on_its_final_value()
    {
        var events = new List<string>();
        float value = -1f;
        // The value starts at -1, so the 0 expected below can only come from the tween's setter.
        Tween tween = _manager.FromTo(v => value = v, 0f, 1f, 1f).SetDelay(1f).SetLoops(2, TweenLoop.Yoyo)
            .OnStart(() => events.Add("start")).OnComplete(() => events.Add("complete"));

        _manager.Kill(tween, complete: true);
        // The tween is already dead, so this second call must not add another "start" or
        // "complete".
        _manager.Kill(tween, complete: true);

        Assert.Equal(0f, value); // there and back
        Assert.Equal(new[] { "start", "complete" }, events);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_update()
    {
        int updates = 0, completions = 0;
        // Declared first because the callback refers to it; it is assigned before the first frame
        // can run the callback.
        Tween? tween = null;
        tween = _manager.FromTo(v => { }, 0f, 1f, 1f)
            .OnUpdate(() => { if (++updates == 2) tween!.Kill(); })
            .OnComplete(() => completions++);

        FrameClock.Run(_manager, 20, 0.125f);

        Assert.Equal(2, updates);
        Assert.Equal(0, completions);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void A_completion_may_kill_tweens_before_and_after_it_and_start_new_ones()
    {
        var log = new List<string>();
        Tween earlier = _manager.FromTo(_ => log.Add("earlier"), 0f, 1f, 10f);
        Tween? later = null;
        float chained = 0f;
        // Lasts exactly one frame, so it completes in the first update, after "earlier" has had
        // its turn and before "later" gets one.
        _manager.FromTo(_ => { }, 0f, 1f, 0.125f).OnComplete(() =>
        {
            earlier.Kill();
            later!.Kill();
            // Enough new tweens to grow the manager's storage in the middle of its update.
            for (int i = 0; i < 8; i++) _manager.FromTo(v => chained = v, 0f, 1f, 0.25f).SetEase(Ease.Linear);
            // By the time this completes, "earlier" is long dead. Completing it must not call its
            // setter, which would put a second "earlier" in the log.
            _manager.FromTo(_ => { }, 0f, 1f, 0.125f).OnComplete(() => _manager.Kill(earlier, complete: true));
        });
        later = _manager.FromTo(_ => log.Add("later"), 0f, 1f, 10f);

        FrameClock.Run(_manager, 1, 0.125f);
        Assert.Equal(new[] { "earlier" }, log); // "later" was killed before its turn in this frame
        // The eight chained tweens and the one after them; the finished tween and both killed ones
        // no longer count.
        Assert.Equal(9, _manager.ActiveCount);
        Assert.Equal(0f, chained); // new tweens get their first step in the next frame

        // The chained tweens are now at 0.125 / 0.25 = 0.5, and one more frame finishes them.
        FrameClock.Run(_manager, 1, 0.125f);
        Assert.Equal(0.5f, chained);
        FrameClock.Run(_manager, 1, 0.125f);
        Assert.Equal(1f, chained);
        Assert.Equal(new[] { "earlier" }, log);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void KillAll_from_a_callback_stops_everything_including_tweens_made_in_the_same_callback()
    {
        int steps = 0;
        // Gets the only step that is counted. The second tween's callback then kills everything,
        // so neither the tween it has just made nor the third one below ever runs.
        _manager.FromTo(_ => steps++, 0f, 1f, 1f);
        _manager.FromTo(_ => { }, 0f, 1f, 1f).OnUpdate(() =>
        {
            _manager.FromTo(_ => steps++, 0f, 1f, 1f);
            _manager.KillAll();
        });
        _manager.FromTo(_ => steps++, 0f, 1f, 1f);

        FrameClock.Run(_manager, 3, 0.125f);

        Assert.Equal(1, steps);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_own_tween()
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.LineWritten += OnLine;
        try
        {
            int failures = 0;
            float other = 0f;
            // Throws on each update, so one failure after two frames shows that the first one
            // killed it.
            Tween faulty = _manager.FromTo(_ => { }, 0f, 1f, 1f).OnUpdate(() => { failures++; throw new InvalidOperationException("boom"); });
            // Comes after the faulty tween in the same pass and must still get both steps, 0.5 and
            // then 1.
            _manager.FromTo(v => other = v, 0f, 1f, 0.25f).SetEase(Ease.Linear);

            FrameClock.Run(_manager, 2, 0.125f);

            Assert.Equal(1, failures);
            Assert.False(faulty.IsActive);
            Assert.Equal(1f, other);
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
