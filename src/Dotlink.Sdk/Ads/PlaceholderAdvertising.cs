using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Sdk.Overlays;

namespace Dotlink.Sdk.Ads;

/// <summary>
/// Advertisements as placeholder overlays in the window, with the usual display conditions: ads can be
/// switched off (rewarded videos then succeed at once), interstitials are capped to one per
/// <see cref="SdkSettings.InterstitialCapSeconds"/> of real time and wait out a grace time at the start of a run.
/// </summary>
public sealed class PlaceholderAdvertising(SdkSettings settings) : IAdvertising
{
    AdPlaceholderOverlay? _active;
    World? _capWorld;
    float _lastInterstitialAt;

    /// <summary>The overlay on screen, or none.</summary>
    public AdPlaceholderOverlay? ActiveOverlay => _active is { IsDestroyed: false } ? _active : null;

    /// <summary>True while an overlay covers the game (one waiting for the pointer to be released does not yet).</summary>
    public bool IsShowingAd => ActiveOverlay is { Waiting: false };

    public int InterstitialsShown { get; private set; }

    public void ShowInterstitial(Action? onComplete, string? placement = null)
    {
        if (settings.NoAds)
        {
            onComplete?.Invoke();
            return;
        }
        if (ActiveOverlay is { } showing)
        {
            showing.AddCompletion(onComplete);
            return;
        }
        if (IsCapped())
        {
            Log.Info($"[Ads] Interstitial ({placement ?? "no placement"}) not shown: at most one per {settings.InterstitialCapSeconds:0.#} s.");
            onComplete?.Invoke();
            return;
        }
        if (Time.realtimeSinceStartup < settings.InterstitialGraceSeconds)
        {
            Log.Info($"[Ads] Interstitial ({placement ?? "no placement"}) not shown: none in the first {settings.InterstitialGraceSeconds:0.#} s of a run.");
            onComplete?.Invoke();
            return;
        }
        _capWorld = World.Current;
        _lastInterstitialAt = Time.realtimeSinceStartup;
        InterstitialsShown++;
        Log.Info($"[Ads] Interstitial ({placement ?? "no placement"}) shown.");
        _active = AdPlaceholderOverlay.Open(settings.AdCountdownSeconds, skippable: false, onComplete == null ? null : _ => onComplete(), waitForPointerUp: true);
    }

    /// <summary>The placeholder is always at hand (not capped); watched to the end of its countdown it earns the reward, skipped it does not.</summary>
    public bool IsRewardedVideoAvailable => ActiveOverlay == null;

    public void ShowRewardedVideo(Action<bool> onComplete, string placement)
    {
        if (settings.NoAds)
        {
            onComplete(true);
            return;
        }
        if (ActiveOverlay != null)
        {
            onComplete(false);
            return;
        }
        Log.Info($"[Ads] Rewarded video ({placement}) shown.");
        _active = AdPlaceholderOverlay.Open(settings.AdCountdownSeconds, skippable: true, onComplete);
    }

    // Real time restarts with each world (a new run), and so does the cap.
    bool IsCapped() =>
        _capWorld == World.Current && Time.realtimeSinceStartup - _lastInterstitialAt < settings.InterstitialCapSeconds;
}
