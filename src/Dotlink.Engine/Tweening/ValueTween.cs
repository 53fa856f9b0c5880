namespace Dotlink.Engine.Tweening;

/// <summary>A tween of one value between a start and an end, written through a setter every frame.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    Func<T>? _getter;
    Action<T> _setter;
    T _to;
    T _from;

    /// <summary>With a getter the start value is read when the tween begins; without, <paramref name="from"/> is used.</summary>
    public ValueTween(Func<T>? getter, Action<T> setter, T from, T to, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _from = from;
        _to = to;
    }

    /// <summary>This finished or killed tween, made anew as the constructor would make it.</summary>
    public void Reuse(Func<T>? getter, Action<T> setter, T from, T to, float duration)
    {
        Restart(duration);
        _getter = getter;
        _setter = setter;
        _from = from;
        _to = to;
    }

    private protected override void Capture()
    {
        if (_getter is not null) _from = _getter();
    }

    private protected override void Apply(float shapedProgress) => _setter(TMath.Lerp(_from, _to, shapedProgress));
}
