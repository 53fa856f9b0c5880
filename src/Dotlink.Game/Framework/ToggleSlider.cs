using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// An on/off switch: a knob sliding along a track, tinted between two colours, with on and off labels cross-fading.
/// A press anywhere on it (the knob, the track, its labels) flips it at once; when the knob follows the finger, a tap
/// flips it and a drag is decided by the half it is let go in.
/// </summary>
/// <remarks>
/// Deciding a press by the half of the track it lands on left most of a small switch dead: only the far half did
/// anything, and a press on the knob or beside it on its own side was lost.
/// </remarks>
public sealed class ToggleSlider : UIWidget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool defaultIsOn = true;
    /// <summary>The knob.</summary>
    public Rectangle? handle;
    /// <summary>The track: the knob's x runs from −width/2 (off) to +width/2 (on).</summary>
    public Rectangle? handleSlideArea;
    /// <summary>Seconds the knob takes to slide; 0 or less places it at once.</summary>
    public float handleAnimSpeed;
    public bool handleFollowsMouse;
    public Graphic? handleColorGraphic;
    public Color handleOnColor = Color.White, handleOffColor = Color.White;
    public Text? onText, offText;
    public bool isHandleMoving;
    public bool isHandleAnimating;

    public bool IsOn { get; private set; }
    /// <summary>Told of every <see cref="SetToggle"/>, also one that keeps the state.</summary>
    public Action<bool>? OnValueChanged { get; set; }

    float TrackWidth => handleSlideArea?.width ?? 0f;

    protected override void OnStarted() => SetToggle(defaultIsOn, false);

    public void Toggle() => SetToggle(!IsOn, true);

    public void SetToggle(bool on, bool animate)
    {
        IsOn = on;
        OnValueChanged?.Invoke(on);
        if (handle == null) return;
        float target = (on ? 0.5f : -0.5f) * TrackWidth;
        if (animate && handleAnimSpeed > 0f)
        {
            var slide = UIAnimation.PositionX(handle, target, handleAnimSpeed);
            slide.style = UIAnimation.Style.EaseOut;
            isHandleAnimating = true;
            slide.OnAnimationFinished = _ =>
            {
                isHandleAnimating = false;
                SetUI(on ? 1f : 0f);
            };
            slide.Play();
            return;
        }
        // A slide still running would carry the knob away from where it is placed now.
        if (UIAnimation.GetAnimation(handle.Owner, UIAnimation.Type.PositionX) is { } running) running.Stop();
        isHandleAnimating = false;
        handle.anchoredPosition = new Vector2(target, 0f);
        SetUI(on ? 1f : 0f);
    }

    // After the updates, so the tint follows where the knob's slide put it in this same frame.
    protected override void OnAfterUpdate()
    {
        if ((isHandleMoving || isHandleAnimating) && handle != null && TrackWidth > 0f)
            SetUI((handle.anchoredPosition.X + TrackWidth / 2f) / TrackWidth);
    }

    /// <summary>Shows a position between off (0) and on (1): the knob's tint and the labels' alpha.</summary>
    void SetUI(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (handleColorGraphic != null) handleColorGraphic.color = handleOffColor + (handleOnColor - handleOffColor) * t;
        if (onText != null) onText.color = onText.color.WithAlpha(t);
        if (offText != null) offText.color = offText.color.WithAlpha(1f - t);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHandleMoving = true;
        if (!handleFollowsMouse) Toggle();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (handleFollowsMouse && PointerX(eventData) is { } x && handle != null) handle.anchoredPosition = new Vector2(x, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        if (!handleFollowsMouse) return;
        if (!eventData.dragging) Toggle();
        // Let go on its own side, the knob goes back to its end.
        else if (PointerX(eventData) is { } x) SetToggle(x > 0f, true);
    }

    /// <summary>The pointer's x along the track, kept within its ends; null when it cannot be placed on it.</summary>
    float? PointerX(PointerEventData eventData)
    {
        if (handleSlideArea == null || !handleSlideArea.ScreenPointToLocal(eventData.position, out var local)) return null;
        float half = TrackWidth / 2f;
        return Math.Clamp(local.X, -half, half);
    }
}
