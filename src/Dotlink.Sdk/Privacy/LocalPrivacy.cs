using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Sdk.Overlays;

namespace Dotlink.Sdk.Privacy;

/// <summary>
/// The consents kept in the stored preferences and the privacy settings screen of the stand-in. The player is
/// asked once, at the first start; closing the screen that first time is the answer, with the consents as they
/// were left on it. Without the analytics consent no report is written.
/// </summary>
public sealed class LocalPrivacy : IPrivacy
{
    public const string PersonalisedAdsKey = "SDK_PRIVACY_PERSONALISED_ADS";
    public const string AnalyticsKey = "SDK_PRIVACY_ANALYTICS";
    public const string AnsweredKey = "SDK_PRIVACY_ANSWERED";

    PrivacySettingsOverlay? _screen;

    public bool PersonalisedAdsAllowed
    {
        get => StoredPreferences.GetInt(PersonalisedAdsKey, 1) == 1;
        set => Store(PersonalisedAdsKey, value);
    }

    public bool AnalyticsAllowed
    {
        get => StoredPreferences.GetInt(AnalyticsKey, 1) == 1;
        set => Store(AnalyticsKey, value);
    }

    public bool HasAnswered => StoredPreferences.GetInt(AnsweredKey) == 1;

    public event Action? Answered;

    /// <summary>The screen on display, or none.</summary>
    public PrivacySettingsOverlay? OpenScreen => _screen is { IsDestroyed: false } ? _screen : null;

    public void OpenPrivacySettings(Action? onClosed = null)
    {
        if (OpenScreen is { } open)
        {
            open.AddClosing(onClosed);
            return;
        }
        Log.Info("[Privacy] Privacy settings opened.");
        bool firstAnswer = !HasAnswered;
        if (firstAnswer)
        {
            // Nothing is given until the player gives it; a choice kept from before is shown as it was.
            if (!StoredPreferences.HasKey(PersonalisedAdsKey)) PersonalisedAdsAllowed = false;
            if (!StoredPreferences.HasKey(AnalyticsKey)) AnalyticsAllowed = false;
        }
        _screen = PrivacySettingsOverlay.Open(this, firstAnswer, firstAnswer ? RecordAnswer : null);
        _screen.AddClosing(onClosed);
    }

    /// <summary>Both consents given and the screen closed: the first screen's "Allow all".</summary>
    public void AllowAll()
    {
        PersonalisedAdsAllowed = true;
        AnalyticsAllowed = true;
        OpenScreen?.Close();
    }

    void RecordAnswer()
    {
        if (HasAnswered) return;
        Store(AnsweredKey, true);
        Log.Info($"[Privacy] Answered: personalised ads {(PersonalisedAdsAllowed ? "allowed" : "refused")}, analytics {(AnalyticsAllowed ? "allowed" : "refused")}.");
        Answered?.Invoke();
    }

    static void Store(string key, bool allowed)
    {
        StoredPreferences.SetInt(key, allowed ? 1 : 0);
        StoredPreferences.Save();
    }
}
