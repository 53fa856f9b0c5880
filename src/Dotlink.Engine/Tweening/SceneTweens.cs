using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tweening;

/// <summary>
/// Tweens of scene properties. Each tween's target is the transform, graphic or group it moves, so
/// <c>Tweens.Kill(transform)</c> stops everything running on that transform.
/// </summary>
public static class SceneTweens
{
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    public static Tween TweenRotation(this Transform t, Vector3 toEuler, float duration) =>
        Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, toEuler, duration).SetTarget(t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    public static Tween TweenAnchoredPosition(this Rectangle r, Vector2 to, float duration) =>
        Tweens.To(() => r.anchoredPosition, v => r.anchoredPosition = v, to, duration).SetTarget(r);

    /// <summary>Moves the rectangle along points at a constant speed (canvas units per second).</summary>
    public static Tween TweenPath(this Rectangle r, ReadOnlySpan<Vector2> points, float speed) =>
        Tweens.Path(v => r.anchoredPosition = v, points, speed).SetTarget(r);

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.color, v => g.color = v, to, duration).SetTarget(g);

    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        Tweens.To(() => g.color.a, v => g.color = g.color.WithAlpha(v), to, duration).SetTarget(g);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.alpha, v => group.alpha = v, to, duration).SetTarget(group);
}
