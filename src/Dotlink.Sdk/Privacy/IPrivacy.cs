namespace Dotlink.Sdk.Privacy;

/// <summary>The SDK's privacy settings: the player's consents and the screen where they are changed.</summary>
public interface IPrivacy
{
    bool PersonalisedAdsAllowed { get; }

    bool AnalyticsAllowed { get; }

    /// <summary>Opens the privacy settings screen; the callback, if any, runs when it closes.</summary>
    void OpenPrivacySettings(Action? onClosed = null);
}
