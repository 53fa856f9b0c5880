namespace Dotlink.Sdk.Privacy;

/// <summary>The SDK's privacy settings: the player's consents and the screen where they are changed.</summary>
public interface IPrivacy
{
    bool PersonalisedAdsAllowed { get; }

    bool AnalyticsAllowed { get; }

    /// <summary>Whether the player has answered the privacy screen once; until then nothing is reported.</summary>
    bool HasAnswered { get; }

    /// <summary>Told once, when the player answers the privacy screen for the first time.</summary>
    event Action? Answered;

    /// <summary>Opens the privacy settings screen; the callback, if any, runs when it closes.</summary>
    void OpenPrivacySettings(Action? onClosed = null);
}
