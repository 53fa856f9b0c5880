/*
 * Records the object's scale once, loops a tween from it while enabled, and puts it back on
 * disable.
 */
using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;

namespace Dotlink.Game.Services;

/// <summary>The breathing of a highlighted button: while enabled it shrinks a little and grows back, endlessly.</summary>
public sealed class ButtonScaleAnim : Component
{
    public bool isFirstEnabled = true;
    public Vector3 defaultScale;
    public float scaleTo = 0.95f;

    protected override void OnCreated() => RememberScale();

    protected override void OnEnabled()
    {
        RememberScale();
        // The old tween must end before the reset, or it could go on changing the scale.
        Tweens.Kill(transform);
        transform.localScale = defaultScale;
        transform.TweenScale(defaultScale * scaleTo, 0.3f).SetLoops(-1, TweenLoop.Yoyo);
    }

    protected override void OnDisabled()
    {
        RememberScale();
        Tweens.Kill(transform);
        transform.localScale = defaultScale;
    }

    void RememberScale()
    {
        // Only the first call records; a later one could catch a half-shrunk scale, say 0.97 of 1,
        // and make that the new default.
        if (!isFirstEnabled) return;
        isFirstEnabled = false;
        defaultScale = transform.localScale;
    }
}
