namespace Dotlink.Engine.Tweening;

/// <summary>
/// A handle on one running animation. Made by <see cref="TweenManager"/> (or the <see cref="Tweens"/> facade) and
/// configured with the fluent setters right after creation, in the same frame. A tween first waits out its delay,
/// then starts (reads its start value, raises OnStart) and runs its loops; when the last run ends it raises
/// OnComplete and is no longer active. A killed tween stops where it is and raises nothing more.
/// </summary>
public abstract class Tween
{
    enum State { Waiting, Running, Completed, Killed }

    State _state;
    float _duration;
    float _delay;
    float _delayElapsed;
    float _elapsed;
    int _loops = 1;
    long _completedLoops;
    TweenLoop _loopType;
    Ease _ease = Ease.Default;
    Func<float, float>? _curve;
    TweenTime _updateTime = TweenTime.Unscaled;
    TweenTime _delayTime = TweenTime.Scaled;
    Action? _onStart;
    Action? _onUpdate;
    Action? _onComplete;

    private protected Tween(float duration)
    {
        _duration = duration > 0f ? duration : 0f;
    }

    /// <summary>The manager that steps this tween, and whether its list still holds it (until the compaction after it ends).</summary>
    internal TweenManager? manager;
    internal bool listed;

    /// <summary>Makes a finished or killed tween a new one of this length: every setting and callback of its last run is gone.</summary>
    private protected void Restart(float duration)
    {
        _state = State.Waiting;
        _duration = duration > 0f ? duration : 0f;
        _delay = _delayElapsed = _elapsed = 0f;
        _loops = 1;
        _completedLoops = 0;
        _loopType = TweenLoop.Restart;
        _ease = Ease.Default;
        _curve = null;
        _updateTime = TweenTime.Unscaled;
        _delayTime = TweenTime.Scaled;
        _onStart = _onUpdate = _onComplete = null;
        Target = null;
    }

    /// <summary>Length of one run in seconds (for a path tween: its length divided by its speed).</summary>
    public float Duration => _duration;

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill(object, bool)"/>; none unless set.</summary>
    public object? Target { get; private set; }

    /// <summary>Waiting out its delay or running; false once completed or killed.</summary>
    public bool IsActive => _state is State.Waiting or State.Running;

    /// <summary>The delay is over and the tween has begun.</summary>
    public bool IsStarted => _state != State.Waiting;

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Seconds to wait before starting, counted in the delay time (scaled unless changed).</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>A custom ease curve: progress 0..1 in, shaped progress out.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Total number of runs (2 with <see cref="TweenLoop.Yoyo"/> = there and back); -1 (any negative) loops forever.</summary>
    public Tween SetLoops(int loops, TweenLoop type = TweenLoop.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        _loopType = type;
        return this;
    }

    /// <summary>Which frame time advances the tween once started (unscaled unless changed).</summary>
    public Tween SetUpdateTime(TweenTime time)
    {
        _updateTime = time;
        return this;
    }

    /// <summary>Which frame time counts down the start delay (scaled unless changed).</summary>
    public Tween SetDelayTime(TweenTime time)
    {
        _delayTime = time;
        return this;
    }

    /// <summary>Raised once, when the delay is over and the tween begins (before its first value is applied).</summary>
    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Raised after every frame's value has been applied.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Raised once when the last run ends (or on <see cref="Complete"/>); never for a killed tween.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value (starting it if it was
    /// still waiting) and raises OnComplete. Does nothing to a tween that is no longer active.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _state = State.Killed;
            return;
        }
        if (_state == State.Waiting && !Begin()) return;
        Apply(Shape(FinalProgress()));
        Finish();
    }

    /// <summary>Jumps to the final value and raises OnComplete; same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start value; called once, when the tween begins.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value for a shaped progress (0 start, 1 end; may leave 0..1 with an overshooting ease).</summary>
    private protected abstract void Apply(float shapedProgress);

    /// <summary>One frame. Callbacks may kill this or any tween, or start new ones.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        float delta = _updateTime == TweenTime.Unscaled ? unscaledDelta : scaledDelta;
        if (_state == State.Waiting)
        {
            float delayDelta = _delayTime == TweenTime.Unscaled ? unscaledDelta : scaledDelta;
            _delayElapsed += delayDelta;
            if (_delayElapsed < _delay) return;
            // Start where in the frame the delay ran out, so a delayed tween is not a fraction of a frame ahead.
            if (_delay > 0f) delta *= delayDelta > 0f ? (_delayElapsed - _delay) / delayDelta : 0f;
            if (!Begin()) return;
        }
        if (_state == State.Running) Advance(delta);
    }

    bool Begin()
    {
        _state = State.Running;
        Capture();
        _onStart?.Invoke();
        return _state == State.Running;
    }

    void Advance(float delta)
    {
        _elapsed += delta;
        if (_elapsed < _duration)
        {
            Show(_elapsed / _duration, IsBackward(_completedLoops));
            return;
        }

        // One or more runs ended this frame; a zero-length run ends every frame.
        long ended = _duration > 0f ? (long)MathF.Min(_elapsed / _duration, 1e12f) : 1;
        if (_loops > 0 && _completedLoops + ended >= _loops)
        {
            _completedLoops = _loops - 1;
            Show(1f, IsBackward(_completedLoops));
            if (_state == State.Running) Finish();
            return;
        }

        long runsBefore = _completedLoops;
        // Endless loops only need the parity of the run count.
        _completedLoops = _loops > 0 ? _completedLoops + ended : (_completedLoops + ended) & 1;
        if (_duration > 0f)
        {
            _elapsed = Math.Clamp(_elapsed - ended * _duration, 0f, _duration);
            Show(_elapsed / _duration, IsBackward(_completedLoops));
        }
        else
        {
            _elapsed = 0f;
            Show(1f, IsBackward(runsBefore));
        }
    }

    bool IsBackward(long run) => _loopType == TweenLoop.Yoyo && (run & 1) == 1;

    float FinalProgress() => _loops > 0 && IsBackward(_loops - 1) ? 0f : 1f;

    void Show(float progress, bool backward)
    {
        Apply(Shape(backward ? 1f - progress : progress));
        _onUpdate?.Invoke();
    }

    float Shape(float progress) => _curve is null ? Easing.Evaluate(_ease, progress) : _curve(progress);

    void Finish()
    {
        _state = State.Completed;
        _onComplete?.Invoke();
    }
}
