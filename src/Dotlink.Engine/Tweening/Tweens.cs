using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Tweening;

/// <summary>
/// Reaches the running engine's <see cref="TweenManager"/>, so game code can write <c>Tweens.To(...)</c>.
/// The engine sets <see cref="Manager"/> when a world starts; tests may set their own.
/// </summary>
public static class Tweens
{
    static TweenManager? _manager;

    /// <summary>The current manager; reading it when none is set throws. Set to null when the world stops.</summary>
    [AllowNull]
    public static TweenManager Manager
    {
        get => _manager ?? throw new InvalidOperationException("No tween manager is set: the engine sets Tweens.Manager when a world starts.");
        set => _manager = value;
    }

    /// <summary>Whether a manager is set.</summary>
    public static bool HasManager => _manager is not null;

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) => Manager.To(getter, setter, to, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Manager.To(getter, setter, to, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Manager.To(getter, setter, to, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) => Manager.To(getter, setter, to, duration);

    /// <summary>A tween like <c>To</c>, restarting <paramref name="reusable"/> when it has finished: see <see cref="TweenManager.To(Tween?, Func{float}, Action{float}, float, float)"/>.</summary>
    public static Tween To(Tween? reusable, Func<float> getter, Action<float> setter, float to, float duration) => Manager.To(reusable, getter, setter, to, duration);
    public static Tween To(Tween? reusable, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Manager.To(reusable, getter, setter, to, duration);
    public static Tween To(Tween? reusable, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Manager.To(reusable, getter, setter, to, duration);
    public static Tween To(Tween? reusable, Func<Color> getter, Action<Color> setter, Color to, float duration) => Manager.To(reusable, getter, setter, to, duration);

    public static Tween FromTo(Action<float> setter, float from, float to, float duration) => Manager.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Vector2> setter, Vector2 from, Vector2 to, float duration) => Manager.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Vector3> setter, Vector3 from, Vector3 to, float duration) => Manager.FromTo(setter, from, to, duration);
    public static Tween FromTo(Action<Color> setter, Color from, Color to, float duration) => Manager.FromTo(setter, from, to, duration);

    public static Tween Path(Action<Vector2> setter, ReadOnlySpan<Vector2> points, float speed) => Manager.Path(setter, points, speed);
    public static Tween Path(Action<Vector3> setter, ReadOnlySpan<Vector3> points, float speed) => Manager.Path(setter, points, speed);

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);
    public static void Kill(Tween? tween, bool complete = false) => tween?.Kill(complete);
    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
