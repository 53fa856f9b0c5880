/*
 * A click starts a video through RewardedVideo, which calls OnComplete with the outcome; only a
 * success goes on to report the view and give the hints.
 */
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Services;

/// <summary>A button that gives hints for a watched rewarded video, then says so with the "reward_ad_granted" notice.</summary>
public sealed class RewardAdButton : Component
{
    public const string RewardGrantedPopupId = "reward_ad_granted";

    public int hintsToReward = 1;

    protected override void OnCreated() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick() => RewardedVideo.Show("", OnComplete);

    public void OnComplete(bool success)
    {
        if (success) OnRewardAdGranted();
    }

    public void OnRewardAdGranted()
    {
        RewardedVideo.ReportWatched(RewardedVideo.SourceStore);
        // Give returns true once the hints are added and the save is written; without a game
        // manager it returns false and no notice shows.
        if (HintStock.Give(hintsToReward)) PopupManager.Instance?.Show(RewardGrantedPopupId);
    }

    public void OnRewardAdLoaded() => gameObject.SetActive(true);

    public void OnRewardAdClosed() => gameObject.SetActive(false);
}
