using Dotlink.Engine.Timing;
using Dotlink.Sdk;

namespace Dotlink.Game.Services;

/// <summary>
/// Every rewarded video of the game goes through here: the SDK shows it, and whatever the outcome the game's time
/// runs again at normal speed before the caller hears of it. A watched video is reported as "RV_Watched" with where
/// it was watched from.
/// </summary>
public static class RewardedVideo
{
    public const string WatchedEvent = "RV_Watched";

    /// <summary>Where a video was watched from, as the "source" of the event.</summary>
    public const string SourceRevive = "Revive", SourceHint = "Hint", SourceStore = "Store";

    public static bool IsAvailable => PublisherSdk.Ads.IsRewardedVideoAvailable;

    public static void Show(string placement, Action<bool> onDone) =>
        PublisherSdk.Ads.ShowRewardedVideo(success =>
        {
            Time.timeScale = 1f;
            onDone(success);
        }, placement);

    public static void ReportWatched(string source) =>
        PublisherSdk.Analytics.CustomEvent(WatchedEvent, new Dictionary<string, object?> { ["source"] = source });
}
