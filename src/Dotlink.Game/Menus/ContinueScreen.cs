using System.Collections;
using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Services;
using Dotlink.Game.Game.Controls;
using Dotlink.Sdk;

namespace Dotlink.Game.Menus;

/// <summary>
/// The revive offer when the moves run out: a rewarded video for five more moves, under a three-second countdown
/// ring. The countdown runs on real time, so it ends while the game is paused too. No video, a refused video or the
/// end of the countdown lead on to the level failed panel.
/// </summary>
public sealed class ContinueScreen : Popup
{
    public const string PopupId = "revive_with_rv";
    public const string RevivePlacement = ReviveButtonAtGameOver.RevivePlacement;
    public const int ReviveMoves = ReviveButtonAtGameOver.ReviveMoves;
    public const float FadeDuration = 0.25f, CountdownDuration = 3f, RingPulseDuration = 2f;

    public Button? reviveButton;
    /// <summary>The revive itself, on the revive button.</summary>
    public ReviveButtonAtGameOver? revive;
    public Rectangle? parentFillImage;
    public Func<float, float>? animCurveScale;
    public Image? fillImageCountdown;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (fillImageCountdown != null) fillImageCountdown.fillAmount = 1f;
        Revive();
    }

    /// <summary>The revive component of the revive button, put on it the first time it is needed.</summary>
    ReviveButtonAtGameOver? Revive()
    {
        if (revive == null && reviveButton != null)
            revive = reviveButton.GetComponent<ReviveButtonAtGameOver>() ?? reviveButton.gameObject.AddComponent<ReviveButtonAtGameOver>();
        if (revive == null) return null;
        revive.continueScreen = this;
        revive.isContinueScreenButton = true;
        return revive;
    }

    public override void OnShowing(object? input)
    {
        if (!PublisherSdk.Ads.IsRewardedVideoAvailable)
        {
            // After this frame: the manager puts the popup on its stack only once this show returns.
            StartRoutine(SkipNextFrame());
            return;
        }
        Revive()?.Show();
        StopTweens();
        if (parentFillImage != null)
        {
            parentFillImage.localScale = Vector3.One;
            // A pulse to 1.15, not to 0.15: shrinking that far would take the revive button inside the ring down to nothing.
            var pulse = parentFillImage.TweenScale(new Vector3(1.15f, 1.15f, 1f), RingPulseDuration).SetLoops(-1, TweenLoop.Yoyo).SetUpdateTime(TweenTime.Unscaled);
            if (animCurveScale != null) pulse.SetEase(animCurveScale);
        }
        if (fillImageCountdown != null) fillImageCountdown.fillAmount = 1f;
        CG.alpha = 0f;
        CG.TweenAlpha(1f, FadeDuration).SetEase(Ease.Linear).SetUpdateTime(TweenTime.Unscaled).OnComplete(StartCountdown);
    }

    void StartCountdown()
    {
        if (fillImageCountdown == null)
        {
            Skip();
            return;
        }
        var fill = fillImageCountdown;
        Tweens.FromTo(v => fill.fillAmount = v, 1f, 0f, CountdownDuration).SetEase(Ease.Linear).SetTarget(fill)
            .SetUpdateTime(TweenTime.Unscaled).OnComplete(Skip);
    }

    IEnumerator SkipNextFrame()
    {
        yield return null;
        Skip();
    }

    /// <summary>The offer ends without a revive: on to the level failed panel.</summary>
    public void Skip()
    {
        OnRVDone(false);
        Desactivate();
    }

    public void Desactivate()
    {
        StopTweens();
        Hide(false);
    }

    /// <summary>The revive button: the offer closes and the rewarded video plays.</summary>
    public void DoRevive() => Revive()?.DoRevive();

    /// <summary>A watched video gives five more moves on the same board; anything else shows the level failed panel.</summary>
    public void OnRVDone(bool success)
    {
        if (Revive() is { } button) button.OnRVDone(success);
        else if (!success) PopupManager.Instance?.Show(LevelFailedPopup.PopupId);
    }

    void StopTweens()
    {
        if (parentFillImage != null) Tweens.Kill(parentFillImage);
        Tweens.Kill(CG);
        if (fillImageCountdown != null) Tweens.Kill(fillImageCountdown);
    }
}
