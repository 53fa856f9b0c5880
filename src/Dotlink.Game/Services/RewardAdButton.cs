using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;

namespace Dotlink.Game.Services;

/// <summary>A button that gives hints for a watched rewarded video, then says so with the "reward_ad_granted" notice.</summary>
public sealed class RewardAdButton : Component
{
    public const string RewardGrantedPopupId = "reward_ad_granted";

    public int hintsToReward = 1;

    protected override void OnCreated() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick() => RewardedVideo.Show("", RewardedVideo.SourceStore, OnComplete);

    public void OnComplete(bool success)
    {
        if (success) OnRewardAdGranted();
    }

    public void OnRewardAdGranted()
    {
        if (!GameManager.Exists) return;
        GameManager.Instance!.GiveHints(hintsToReward);
        // Written at once: a reward the player watched for is never lost to a crash.
        SaveManager.Save();
        PopupManager.Instance?.Show(RewardGrantedPopupId);
    }

    public void OnRewardAdLoaded() => gameObject.SetActive(true);

    public void OnRewardAdClosed() => gameObject.SetActive(false);
}
