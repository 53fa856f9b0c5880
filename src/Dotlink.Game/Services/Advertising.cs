using Dotlink.Sdk;

namespace Dotlink.Game.Services;

/// <summary>Where the game asks for full-screen advertisements: the SDK's interstitials, with its display conditions.</summary>
public static class Advertising
{
    public static void ShowInterstitial(string? placement, Action? onDone) => PublisherSdk.Ads.ShowInterstitial(onDone, placement);
}
