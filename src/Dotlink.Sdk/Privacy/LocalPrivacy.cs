using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Sdk.Overlays;

namespace Dotlink.Sdk.Privacy;

/// <summary>
/// The consents kept in the stored preferences (both given until the player takes them back) and the privacy
/// settings screen of the stand-in. Without the analytics consent no report is written.
/// </summary>
public sealed class LocalPrivacy : IPrivacy
{
    public const string PersonalisedAdsKey = "SDK_PRIVACY_PERSONALISED_ADS";
    public const string AnalyticsKey = "SDK_PRIVACY_ANALYTICS";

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
        _screen = PrivacySettingsOverlay.Open(this, onClosed);
    }

    static void Store(string key, bool allowed)
    {
        StoredPreferences.SetInt(key, allowed ? 1 : 0);
        StoredPreferences.Save();
    }
}
