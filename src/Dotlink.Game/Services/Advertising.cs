using Dotlink.Engine.Logging;

namespace Dotlink.Game.Services;

/// <summary>
/// Where the game asks for full-screen advertisements. The advertising service is not connected yet: a request is
/// logged and its completion reported at once, so callers never wait on an advert that cannot come.
/// </summary>
public static class Advertising
{
    public static void ShowInterstitial(string? placement, Action? onDone)
    {
        Log.Info($"[Advertising] Interstitial requested ({placement ?? "no placement"}); no advertising service is connected.");
        onDone?.Invoke();
    }
}
