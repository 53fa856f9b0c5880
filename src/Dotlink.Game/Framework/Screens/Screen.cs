namespace Dotlink.Game.Framework;

/// <summary>
/// One full-screen page, shown and hidden by <see cref="ScreenManager"/>. A hidden screen stays active with alpha 0
/// and takes no input. Subclasses override <see cref="Initialize"/> and <see cref="Show"/> (always calling the base
/// show) or the two hooks; a variant's builder adds the screen with its id to <see cref="ScreenManager.screens"/>.
/// </summary>
public class Screen : AdjustRectTransformForSafeArea
{
    /// <summary>How a screen comes in or goes out.</summary>
    public sealed class TransitionInfo
    {
        public enum Type { Fade = 0, Swipe = 1 }

        public bool animate = true;
        public Type animationType = Type.Fade;
        public float animationDuration = 0.25f;
        public UIAnimation.Style animationStyle = UIAnimation.Style.EaseOut;
        /// <summary>The curve of the <c>Custom</c> style.</summary>
        public Func<float, float>? animationCurve;
        /// <summary>Raised after each transition starts.</summary>
        public event Action? onTransition;

        internal void RaiseTransition() => onTransition?.Invoke();
    }

    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    public string Id => id;

    /// <summary>Called once at start-up, before the first hide; empty in the base.</summary>
    public virtual void Initialize()
    {
    }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, show: false);
        OnHiding();
    }

    public virtual void OnShowing()
    {
    }

    public virtual void OnHiding()
    {
    }

    public virtual void Transition(TransitionInfo transitionInfo, bool back, bool immediate, bool show)
    {
        StartBaseTransition(transitionInfo, back, immediate, show);
        transitionInfo.RaiseTransition();
    }

    /// <summary>The transition without its event: visibility, then the fade or the swipe.</summary>
    protected void StartBaseTransition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        // A hide still running from before would end by hiding the screen again.
        if (show || !info.animate) StopTransitionAnimations();
        if (!info.animate)
        {
            SetVisibility(show);
            return;
        }
        SetVisibility(true);
        float duration = immediate ? 0f : info.animationDuration;
        if (info.animationType == TransitionInfo.Type.Swipe) StartSwipeAnimation(info, show, back, duration);
        else StartFadeAnimation(info, show, duration);
        if (immediate && !show) SetVisibility(false);
    }

    public virtual void StartFadeAnimation(TransitionInfo transitionInfo, bool show, float duration)
    {
        var fade = UIAnimation.Alpha(CG, show ? 0f : 1f, show ? 1f : 0f, duration);
        Configure(fade, transitionInfo, show);
        fade.Play();
    }

    public virtual void StartSwipeAnimation(TransitionInfo transitionInfo, bool show, bool back, float duration)
    {
        float w = RectT?.width ?? 0f;
        (float from, float to) = (show, back) switch
        {
            (true, false) => (w, 0f),
            (true, true) => (-w, 0f),
            (false, false) => (0f, -w),
            (false, true) => (0f, w),
        };
        var swipe = UIAnimation.PositionX(transform, from, to, duration);
        Configure(swipe, transitionInfo, show);
        swipe.Play();
    }

    void Configure(UIAnimation animation, TransitionInfo info, bool show)
    {
        animation.style = info.animationStyle;
        animation.animationCurve = info.animationCurve;
        animation.startOnFirstFrame = true;
        animation.OnAnimationFinished = show ? null : _ => SetVisibility(false);
    }

    // Every show halts the transition in flight and clears its end action, so a quick re-entry is never left invisible.
    void StopTransitionAnimations()
    {
        StopTransition(UIAnimation.Type.Alpha);
        StopTransition(UIAnimation.Type.PositionX);
    }

    void StopTransition(UIAnimation.Type type)
    {
        if (UIAnimation.GetAnimation(gameObject, type) is not { } running) return;
        running.Stop();
        running.OnAnimationFinished = null;
    }

    /// <summary>Alpha 1 or 0; interactable and blocking the pointer exactly when visible.</summary>
    public void SetVisibility(bool isVisible)
    {
        var group = CG;
        group.alpha = isVisible ? 1f : 0f;
        group.interactable = isVisible;
        group.blocksRaycasts = isVisible;
    }

    /// <summary>Whether the player sees this screen and can touch it.</summary>
    public bool IsVisibleAndInteractable => gameObject.ActiveInHierarchy && CG.alpha > 0.99f && CG.interactable;
}
