using Dotlink.Engine.Logging;
using Dotlink.Game.Game;
using Dotlink.Sdk;

namespace Dotlink.Game.Services;

/// <summary>Where the game asks for full-screen advertisements: the SDK's interstitials, with its display conditions.</summary>
public static class Advertising
{
    /// <summary>
    /// Asks for an interstitial, unless a time-trial run lasts (its result popup included, so Retry goes straight
    /// on): an advertisement would eat into the clock. Whoever asks, a button click included, gets the answer here.
    /// </summary>
    public static void ShowInterstitial(string? placement, Action? onDone)
    {
        if (GameManager.Exists && GameManager.Instance!.TimeAllowance >= 1)
        {
            Log.Info($"[Ads] Interstitial ({placement ?? "no placement"}) not asked for: a time-trial run lasts.");
            onDone?.Invoke();
            return;
        }
        PublisherSdk.Ads.ShowInterstitial(onDone, placement);
    }
}
