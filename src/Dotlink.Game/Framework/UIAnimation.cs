using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Rgba = Dotlink.Engine.Mathematics.Color;

namespace Dotlink.Game.Framework;

/// <summary>
/// Drives one number (position, scale, rotation or size along one axis, a canvas group's alpha) or the colour of
/// one graphic over time. Runs advance on unscaled frame time; the start delay counts scaled time. The factories
/// reuse the object's live animation of the same type, so a new request takes over the one in flight.
/// </summary>
public sealed class UIAnimation : Component
{
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    public enum LoopType { None = 0, Repeat = 1, Reverse = 2 }

    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    public string? id;
    public Type type = Type.PositionX;
    public LoopType loopType = LoopType.None;
    public Style style = Style.Linear;
    public float duration;
    public float startDelay;
    /// <summary>Applies the start value as soon as the animation is played, also while its delay runs.</summary>
    public bool startOnFirstFrame;
    /// <summary>Reads the start value from the target when played.</summary>
    public bool useCurrentFrom;
    public bool playOnStart;
    /// <summary>Easing of <see cref="Style.Custom"/>: maps 0..1 to the eased fraction (may overshoot); without one it plays linear.</summary>
    public Func<float, float>? animationCurve;
    public float elapsedTime;
    public float fromValue, toValue;
    public Rgba fromColor = Rgba.White, toColor = Rgba.White;
    bool isPlaying;
    public bool destroyOnFinish;
    /// <summary>Set when the component is being removed; such an animation is never taken over.</summary>
    public bool isDestroyed;
    public Rectangle? rectT;
    public Graphic? graphic;
    public CanvasGroup? canvasGroup;
    /// <summary>Called with the animated object when a run without a loop ends; may carry several callbacks.</summary>
    public Action<SceneObject>? OnAnimationFinished;

    // The start delay left, in scaled seconds (negative: none pending), and the frame it was set in, which does not count.
    float _delayLeft = -1f;
    int _delaySetInFrame;

    public bool IsPlaying => isPlaying;

    // ---- factories ----

    public static UIAnimation PositionX(Transform target, float to, float duration) => Numeric(target, Type.PositionX, null, to, duration);
    public static UIAnimation PositionX(Transform target, float from, float to, float duration) => Numeric(target, Type.PositionX, from, to, duration);
    public static UIAnimation PositionY(Transform target, float to, float duration) => Numeric(target, Type.PositionY, null, to, duration);
    public static UIAnimation PositionY(Transform target, float from, float to, float duration) => Numeric(target, Type.PositionY, from, to, duration);
    public static UIAnimation ScaleX(Transform target, float to, float duration) => Numeric(target, Type.ScaleX, null, to, duration);
    public static UIAnimation ScaleX(Transform target, float from, float to, float duration) => Numeric(target, Type.ScaleX, from, to, duration);
    public static UIAnimation ScaleY(Transform target, float to, float duration) => Numeric(target, Type.ScaleY, null, to, duration);
    public static UIAnimation ScaleY(Transform target, float from, float to, float duration) => Numeric(target, Type.ScaleY, from, to, duration);
    public static UIAnimation RotationZ(Transform target, float to, float duration) => Numeric(target, Type.RotationZ, null, to, duration);
    public static UIAnimation RotationZ(Transform target, float from, float to, float duration) => Numeric(target, Type.RotationZ, from, to, duration);
    public static UIAnimation Width(Transform target, float to, float duration) => Numeric(target, Type.Width, null, to, duration);
    public static UIAnimation Width(Transform target, float from, float to, float duration) => Numeric(target, Type.Width, from, to, duration);
    public static UIAnimation Height(Transform target, float to, float duration) => Numeric(target, Type.Height, null, to, duration);
    public static UIAnimation Height(Transform target, float from, float to, float duration) => Numeric(target, Type.Height, from, to, duration);
    public static UIAnimation Alpha(CanvasGroup target, float to, float duration) => Numeric(target.transform, Type.Alpha, null, to, duration);
    public static UIAnimation Alpha(CanvasGroup target, float from, float to, float duration) => Numeric(target.transform, Type.Alpha, from, to, duration);
    public static UIAnimation Color(Graphic target, Rgba to, float duration) => Colour(target, null, to, duration);
    public static UIAnimation Color(Graphic target, Rgba from, Rgba to, float duration) => Colour(target, from, to, duration);

    static UIAnimation Numeric(Transform target, Type type, float? from, float to, float duration)
    {
        var animation = Take(target.Owner, type, duration);
        animation.useCurrentFrom = from == null;
        if (from is { } f) animation.fromValue = f;
        animation.toValue = to;
        return animation;
    }

    static UIAnimation Colour(Graphic target, Rgba? from, Rgba to, float duration)
    {
        var animation = Take(target.gameObject, Type.Color, duration);
        animation.useCurrentFrom = from == null;
        if (from is { } f) animation.fromColor = f;
        animation.toColor = to;
        return animation;
    }

    /// <summary>The object's live animation of the type, or a new one; everything not set here stays as it was.</summary>
    static UIAnimation Take(SceneObject o, Type type, float duration)
    {
        UIAnimation? animation = null;
        foreach (var candidate in o.GetComponents<UIAnimation>())
        {
            if (candidate.isDestroyed || candidate.type != type) continue;
            animation = candidate;
            break;
        }
        if (animation == null)
        {
            animation = o.AddComponent<UIAnimation>();
            animation.type = type;
        }
        animation.duration = duration;
        animation.destroyOnFinish = true;
        return animation;
    }

    // ---- queries over an object's animations ----

    /// <summary>Removes every animation on the object; no finish callback runs.</summary>
    public static void DestroyAllAnimations(SceneObject o)
    {
        foreach (var animation in o.GetComponents<UIAnimation>()) animation.Remove();
    }

    public static void PlayAllById(SceneObject o, string id)
    {
        foreach (var animation in GetAnimationsById(o, id)) animation.Play();
    }

    public static void StopAllById(SceneObject o, string id)
    {
        foreach (var animation in GetAnimationsById(o, id)) animation.Stop();
    }

    /// <summary>The object's first animation of the type, or none.</summary>
    public static UIAnimation? GetAnimation(SceneObject o, Type type)
    {
        foreach (var animation in o.GetComponents<UIAnimation>())
            if (animation.type == type) return animation;
        return null;
    }

    public static List<UIAnimation> GetAnimationsById(SceneObject o, string id)
    {
        var list = o.GetComponents<UIAnimation>();
        list.RemoveAll(a => a.id != id);
        return list;
    }

    /// <summary>Fades the text out, swaps in the new text and fades it back in; takes twice the duration.</summary>
    public static void SwapText(Text text, string newText, float duration)
    {
        var c = text.color;
        var fadeOut = Color(text, c.WithAlpha(1f), c.WithAlpha(0f), duration);
        fadeOut.style = Style.EaseOut;
        fadeOut.OnAnimationFinished += _ =>
        {
            text.text = newText;
            var fadeIn = Color(text, c.WithAlpha(0f), c.WithAlpha(1f), duration);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }

    // ---- running ----

    protected override void OnStarted()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        _delayLeft = -1f;
        if (!ResolveTarget()) return;
        if (useCurrentFrom) ReadCurrentFrom();
        if (startOnFirstFrame) Apply(0f);
        if (startDelay > 0f)
        {
            // A run taken over waits with the new one instead of going on towards the new values.
            isPlaying = false;
            _delayLeft = startDelay;
            _delaySetInFrame = Time.frameCount;
            return;
        }
        elapsedTime = 0f;
        isPlaying = true;
    }

    /// <summary>Halts the run where it is; a start still waiting out its delay is called off too.</summary>
    public void Stop()
    {
        isPlaying = false;
        _delayLeft = -1f;
    }

    protected override void OnFrameUpdate()
    {
        if (_delayLeft >= 0f)
        {
            if (Time.frameCount != _delaySetInFrame) _delayLeft -= Time.deltaTime;
            if (_delayLeft > 0f) return;
            _delayLeft = -1f;
            elapsedTime = 0f;
            isPlaying = true;
            return;
        }
        if (!isPlaying) return;
        elapsedTime += Time.unscaledDeltaTime;
        Apply(elapsedTime);
        if (elapsedTime < duration) return;
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                useCurrentFrom = false;
                Play();
                break;
            default:
                if (destroyOnFinish) Remove();
                OnAnimationFinished?.Invoke(gameObject);
                break;
        }
    }

    void Remove()
    {
        isDestroyed = true;
        isPlaying = false;
        Destroy();
    }

    bool ResolveTarget()
    {
        rectT = gameObject.Rect;
        graphic = GetComponent<Graphic>();
        canvasGroup = GetComponent<CanvasGroup>();
        string? missing = type switch
        {
            Type.PositionX or Type.PositionY or Type.Width or Type.Height when rectT == null => nameof(Rectangle),
            Type.Color when graphic == null => nameof(Graphic),
            Type.Alpha when canvasGroup == null => nameof(CanvasGroup),
            _ => null,
        };
        if (missing == null) return true;
        Log.Error($"[UIAnimation] Cannot play {type} animation on {name}: it has no {missing} component.");
        return false;
    }

    void ReadCurrentFrom()
    {
        if (type == Type.Color) fromColor = graphic!.color;
        else fromValue = Current();
    }

    float Current() => type switch
    {
        Type.PositionX => rectT!.anchoredPosition.X,
        Type.PositionY => rectT!.anchoredPosition.Y,
        Type.ScaleX => transform.localScale.X,
        Type.ScaleY => transform.localScale.Y,
        Type.RotationZ => transform.localEulerAngles.Z,
        Type.Width => rectT!.width,
        Type.Height => rectT!.height,
        Type.Alpha => canvasGroup!.alpha,
        _ => 0f,
    };

    /// <summary>Writes the value for an elapsed time into the driven component only.</summary>
    void Apply(float elapsed)
    {
        float t = duration <= 0f ? 1f : MathF.Min(elapsed, duration) / duration;
        float eased = Ease(t);
        if (type == Type.Color)
        {
            graphic!.color = Rgba.Lerp(fromColor, toColor, eased);
            return;
        }
        float v = fromValue + (toValue - fromValue) * eased;
        switch (type)
        {
            case Type.PositionX: rectT!.anchoredPosition = rectT.anchoredPosition with { X = v }; break;
            case Type.PositionY: rectT!.anchoredPosition = rectT.anchoredPosition with { Y = v }; break;
            case Type.ScaleX: transform.localScale = transform.localScale with { X = v }; break;
            case Type.ScaleY: transform.localScale = transform.localScale with { Y = v }; break;
            case Type.RotationZ: transform.localEulerAngles = transform.localEulerAngles with { Z = v }; break;
            case Type.Width: rectT!.SetWidth(v); break;
            case Type.Height: rectT!.SetHeight(v); break;
            case Type.Alpha: canvasGroup!.alpha = v; break;
        }
    }

    float Ease(float t) => style switch
    {
        Style.EaseIn => t * t * t,
        Style.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
        Style.Custom when animationCurve != null => animationCurve(t),
        _ => t,
    };
}
