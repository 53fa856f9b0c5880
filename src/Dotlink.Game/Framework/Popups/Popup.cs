using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// A modal panel above the current screen. Open it through <see cref="PopupManager"/>; it calls the opener's
/// <see cref="PopupClosed"/> exactly once per opening, at the start of its hide, before the fade. Subclasses read
/// their typed input in <see cref="OnShowing"/> (or through <see cref="Popup{TInput}"/>) and close with their typed
/// result through <see cref="CloseWith"/> from their buttons. The object's full-screen backdrop catches the pointer, so nothing
/// below a popup takes input.
/// </summary>
public class Popup : UIWidget
{
    public enum AnimType { Fade = 0, Zoom = 1 }

    public enum State { Shown = 0, Hidden = 1, Showing = 2, Hiding = 3 }

    public bool canAndroidBackClosePopup = true;
    public float animDuration = 0.25f;
    public AnimType animType = AnimType.Zoom;
    /// <summary>Easing of the zoom: a gentle overshoot unless the scene sets another.</summary>
    public Func<float, float>? animCurve = Curves.BackOut;
    /// <summary>The inner panel the zoom scales.</summary>
    public Rectangle? animContainer;
    public State state = State.Hidden;
    public PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    /// <summary>Deactivates the popup: hidden, transparent. The manager calls it once, when the popup is registered.</summary>
    public virtual void Initialize()
    {
        gameObject.SetActive(false);
        CG.alpha = 0f;
        state = State.Hidden;
    }

    /// <summary>Opens the popup without input or handler; a popup opened this way is not on the manager's stack.</summary>
    public void Show() => Show(null, null);

    /// <summary>Opens the popup; false (and nothing changes) unless it is hidden. <see cref="OnShowing"/> runs before any animation frame.</summary>
    public bool Show(object? input, PopupClosed? popupClosed)
    {
        if (state != State.Hidden) return false;
        callback = popupClosed;
        state = State.Showing;
        gameObject.SetActive(true);
        SetTakesInput(true);
        gameObject.SetAsLastSibling();
        StartShowAnimation();
        OnShowing(input);
        return true;
    }

    void StartShowAnimation()
    {
        if (animType == AnimType.Zoom && animContainer != null)
        {
            PlayFromFirstFrame(UIAnimation.Alpha(CG, 0f, 1f, animDuration), UIAnimation.Style.EaseOut, null);
            PlayFromFirstFrame(UIAnimation.ScaleX(animContainer, 0f, 1f, animDuration), UIAnimation.Style.Custom, null);
            PlayFromFirstFrame(UIAnimation.ScaleY(animContainer, 0f, 1f, animDuration), UIAnimation.Style.Custom, _ => OnShown());
            return;
        }
        PlayFromFirstFrame(UIAnimation.Alpha(CG, 0f, 1f, animDuration), UIAnimation.Style.Linear, _ => OnShown());
    }

    void PlayFromFirstFrame(UIAnimation animation, UIAnimation.Style style, Action<SceneObject>? finished)
    {
        animation.style = style;
        animation.animationCurve = animCurve;
        animation.startOnFirstFrame = true;
        animation.OnAnimationFinished = finished;
        animation.Play();
    }

    void OnShown()
    {
        if (state == State.Showing) state = State.Shown;
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    /// <summary>
    /// Closes the popup: the handler runs now (once per opening), then the fade; the popup leaves the manager's
    /// stack at once. Hiding a popup that is hidden or already hiding does nothing.
    /// </summary>
    public void Hide(bool cancelled, object? result)
    {
        if (state is State.Hidden or State.Hiding) return;
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(gameObject);
            if (animContainer != null) UIAnimation.DestroyAllAnimations(animContainer.Owner);
        }
        state = State.Hiding;
        // What the handler opened below (the next level) can be touched while this one fades.
        SetTakesInput(false);
        var handler = callback;
        callback = null;
        handler?.Invoke(cancelled, result);

        PlayFromFirstFrame(UIAnimation.Alpha(CG, 1f, 0f, animDuration), UIAnimation.Style.EaseOut, _ => OnHidden());
        OnHiding();
    }

    void SetTakesInput(bool takes)
    {
        CG.interactable = takes;
        CG.blocksRaycasts = takes;
    }

    void OnHidden()
    {
        if (state != State.Hiding) return;
        state = State.Hidden;
        gameObject.SetActive(false);
    }

    /// <summary>Closes the popup with its typed answer.</summary>
    public virtual void CloseWith(object result) => Hide(false, result);

    /// <summary>Reads the input; empty in the base.</summary>
    public virtual void OnShowing(object? input)
    {
    }

    /// <summary>Takes the popup off the manager's stack.</summary>
    public virtual void OnHiding()
    {
        if (PopupManager.Exists) PopupManager.Instance!.OnPopupHiding(this);
    }

    protected static void LogBadInput(string popupName) =>
        Log.Warning($"[PopupController] The popup {popupName} was opened without the values it expects; it shows its defaults.");
}
