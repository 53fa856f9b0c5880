using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// An on/off switch: a knob sliding along a track, tinted between two colours, with on and off labels cross-fading.
/// A press on the far half flips it at once; when the knob follows the finger, the half it is let go in decides.
/// </summary>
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
        FollowPointer(eventData, ended: false);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData, ended: false);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        FollowPointer(eventData, ended: true);
    }

    void FollowPointer(PointerEventData eventData, bool ended)
    {
        if (handle == null || handleSlideArea == null || !handleSlideArea.ScreenPointToLocal(eventData.position, out var local)) return;
        float half = TrackWidth / 2f;
        float x = Math.Clamp(local.X, -half, half);
        if (ended || !handleFollowsMouse)
        {
            if (x > 0f && !IsOn) SetToggle(true, true);
            else if (x <= 0f && IsOn) SetToggle(false, true);
            // A knob dragged about and let go on its own side goes back to its end.
            else if (ended && handleFollowsMouse) SetToggle(IsOn, true);
            return;
        }
        handle.anchoredPosition = new Vector2(x, 0f);
    }
}
