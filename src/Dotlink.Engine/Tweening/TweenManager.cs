using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Tweening;

/// <summary>
/// Owns and advances every tween of one running engine; the frame loop calls <see cref="Update"/> once per frame.
/// Tweens are updated in the order they were made. A tween made during an update (in a callback) gets its first
/// step in the next frame. Nothing here allocates per frame: finished tweens are dropped by compacting the one array.
/// </summary>
public sealed class TweenManager
{
    Tween[] _tweens;
    int _count;
    bool _updating;

    public TweenManager(int initialCapacity = 64)
    {
        _tweens = new Tween[Math.Max(initialCapacity, 4)];
    }

    /// <summary>Tweens waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            int active = 0;
            for (int i = 0; i < _count; i++)
                if (_tweens[i].IsActive) active++;
            return active;
        }
    }

    /// <summary>Tween from the getter's value (read when the tween begins) to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float, FloatMath>(getter, setter, default, to, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2, Vector2Math>(getter, setter, default, to, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3, Vector3Math>(getter, setter, default, to, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color, ColorMath>(getter, setter, default, to, duration));

    /// <summary>
    /// The same tweens, made from <paramref name="reusable"/> when it is one of this manager's of the same kind that has
    /// finished or was killed: an owner that keeps the handle of its one animation restarts it without allocating. The
    /// reused tween starts as a new one, with none of the delay, ease, loops, target or callbacks of its last run.
    /// </summary>
    public Tween To(Tween? reusable, Func<float> getter, Action<float> setter, float to, float duration) =>
        Reuse<float, FloatMath>(reusable, getter, setter, to, duration);

    public Tween To(Tween? reusable, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Reuse<Vector2, Vector2Math>(reusable, getter, setter, to, duration);

    public Tween To(Tween? reusable, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Reuse<Vector3, Vector3Math>(reusable, getter, setter, to, duration);

    public Tween To(Tween? reusable, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Reuse<Color, ColorMath>(reusable, getter, setter, to, duration);

    /// <summary>Tween from <paramref name="from"/> to <paramref name="to"/>; nothing is read.</summary>
    public Tween FromTo(Action<float> setter, float from, float to, float duration) =>
        Add(new ValueTween<float, FloatMath>(null, setter, from, to, duration));

    public Tween FromTo(Action<Vector2> setter, Vector2 from, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2, Vector2Math>(null, setter, from, to, duration));

    public Tween FromTo(Action<Vector3> setter, Vector3 from, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3, Vector3Math>(null, setter, from, to, duration));

    public Tween FromTo(Action<Color> setter, Color from, Color to, float duration) =>
        Add(new ValueTween<Color, ColorMath>(null, setter, from, to, duration));

    /// <summary>
    /// Moves along the points in order at <paramref name="speed"/> units per second (the ease, linear or not, shapes
    /// the distance over the whole path). The first point is the start; the points are copied. With no point or a
    /// speed that is not positive, logs a warning and returns a tween that is already inactive.
    /// </summary>
    public Tween Path(Action<Vector2> setter, ReadOnlySpan<Vector2> points, float speed) =>
        CanMakePath(points.Length, speed) ? Add(PathTween<Vector2, Vector2Math>.Create(setter, points, speed)) : Inactive();

    public Tween Path(Action<Vector3> setter, ReadOnlySpan<Vector3> points, float speed) =>
        CanMakePath(points.Length, speed) ? Add(PathTween<Vector3, Vector3Math>.Create(setter, points, speed)) : Inactive();

    /// <summary>Kills every active tween whose target is this object (by reference); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Completing may run callbacks that add tweens; those are new and not part of this kill.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void Kill(Tween? tween, bool complete = false) => tween?.Kill(complete);

    public void KillAll()
    {
        for (int i = 0; i < _count; i++) _tweens[i].Kill();
    }

    /// <summary>Whether an active tween (waiting or running) has this target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Advances every tween by one frame: <paramref name="scaledDelta"/> is the game's frame time (0 at time scale 0),
    /// <paramref name="unscaledDelta"/> the real frame time.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating)
        {
            Log.Warning("[TweenManager] Update called from inside a tween callback; ignored.");
            return;
        }
        _updating = true;
        if (!(scaledDelta > 0f)) scaledDelta = 0f;
        if (!(unscaledDelta > 0f)) unscaledDelta = 0f;

        // Compact in place while stepping: live tweens slide down to `kept`. Callbacks may append (and even grow
        // the array), so the field is read afresh every time and the appended tail is moved down at the end.
        int stepped = _count;
        int kept = 0;
        for (int i = 0; i < stepped; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsActive) StepGuarded(tween, scaledDelta, unscaledDelta);
            if (tween.IsActive) _tweens[kept++] = tween;
            else tween.listed = false;
        }
        int added = _count - stepped;
        if (kept < stepped)
        {
            Array.Copy(_tweens, stepped, _tweens, kept, added);
            Array.Clear(_tweens, kept + added, stepped - kept);
        }
        _count = kept + added;
        _updating = false;
    }

    static void StepGuarded(Tween tween, float scaledDelta, float unscaledDelta)
    {
        try
        {
            tween.Step(scaledDelta, unscaledDelta);
        }
        catch (Exception e)
        {
            // One faulty callback must not stop every other animation; it would only fail again next frame.
            Log.Error($"[TweenManager] A tween failed and was killed: {e}");
            tween.Kill();
        }
    }

    Tween Add(Tween tween)
    {
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _tweens.Length * 2);
        _tweens[_count++] = tween;
        tween.manager = this;
        tween.listed = true;
        return tween;
    }

    Tween Reuse<T, TMath>(Tween? reusable, Func<T> getter, Action<T> setter, T to, float duration) where TMath : struct, ITweenMath<T>
    {
        // Still in the list while an update runs: restarted there it could be stepped in the frame it was made.
        if (reusable is not ValueTween<T, TMath> tween || tween.manager != this || tween.IsActive || (tween.listed && _updating))
            return Add(new ValueTween<T, TMath>(getter, setter, default!, to, duration));
        tween.Reuse(getter, setter, default!, to, duration);
        return tween.listed ? tween : Add(tween);
    }

    static bool CanMakePath(int pointCount, float speed)
    {
        if (pointCount == 0)
        {
            Log.Warning("[TweenManager] Path tween without points; nothing moves.");
            return false;
        }
        if (!(speed > 0f))
        {
            Log.Warning($"[TweenManager] Path tween with speed {speed}; the speed must be positive. Nothing moves.");
            return false;
        }
        return true;
    }

    static Tween Inactive()
    {
        var tween = new ValueTween<float, FloatMath>(null, static _ => { }, 0f, 0f, 0f);
        tween.Kill();
        return tween;
    }
}
