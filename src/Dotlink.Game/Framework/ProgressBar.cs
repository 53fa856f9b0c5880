using System.Collections;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;

namespace Dotlink.Game.Framework;

/// <summary>A bar whose width inside its track shows a fraction; at 0 it keeps a minimum width, so it never looks empty.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The full track.</summary>
    public Rectangle? barFillArea;
    /// <summary>The part whose width shows the progress.</summary>
    public Rectangle? bar;
    /// <summary>The bar's width at progress 0.</summary>
    public float minSize = 60f;

    /// <summary>The bar's width for a progress fraction (not clamped).</summary>
    public float GetBarWidth(float progress) => minSize + ((barFillArea?.width ?? minSize) - minSize) * progress;

    /// <summary>Sets the bar at the end of the frame, once layout has sized the track.</summary>
    public void SetProgress(float progress)
    {
        if (bar == null) return;
        if (gameObject.ActiveInHierarchy) StartRoutine(SetAtEndOfFrame(progress));
        else bar.SetWidth(GetBarWidth(progress));
    }

    public void SetProgressAnimated(float fromProgress, float toProgress, float animDuration, float startDelay)
    {
        if (bar == null) return;
        UIAnimation.DestroyAllAnimations(bar.Owner);
        float from = GetBarWidth(fromProgress);
        bar.SetWidth(from);
        var animation = UIAnimation.Width(bar, from, GetBarWidth(toProgress), animDuration);
        animation.startDelay = startDelay;
        animation.Play();
    }

    IEnumerator SetAtEndOfFrame(float progress)
    {
        yield return WaitEndOfFrame.Instance;
        bar?.SetWidth(GetBarWidth(progress));
    }
}
