namespace Dotlink.Sdk.Ads;

/// <summary>Full-screen advertisements.</summary>
public interface IAdvertising
{
    /// <summary>
    /// Asks for an interstitial. The callback runs when it is over, or at once when none is shown (ads off, or
    /// the frequency cap holds); a request made while one is showing runs its callback when that one closes.
    /// </summary>
    void ShowInterstitial(Action? onComplete, string? placement = null);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video; the callback tells whether the reward was earned.</summary>
    void ShowRewardedVideo(Action<bool> onComplete, string placement);

    /// <summary>True while an advertisement covers the game.</summary>
    bool IsShowingAd { get; }
}
