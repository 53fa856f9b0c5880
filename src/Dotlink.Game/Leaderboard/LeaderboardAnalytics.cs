/*
 * Sends one custom analytics event when the leaderboard shows and one when it hides, both built by
 * SendEvent with the same properties, so the two differ only in name.
 */
using System.Globalization;
using Dotlink.Sdk;

namespace Dotlink.Game.Leaderboard;

/// <summary>Reports the leaderboard's showing and hiding to analytics, with the ranks of the show.</summary>
public sealed class LeaderboardAnalytics(LeaderboardRankLogic rankLogic)
{
    public const string ShowEventName = "show_leaderboard";
    public const string HideEventName = "hide_leaderboard";

    public void SendShowLeaderboardEvent() => SendEvent(ShowEventName);

    public void SendHideLeaderboardEvent() => SendEvent(HideEventName);

    void SendEvent(string eventName)
    {
        var analytics = PublisherSdk.Analytics;
        // The ranks are read from rankLogic at the moment of sending, so it must already hold
        // those of the current show. The game count goes out as culture-independent text.
        var properties = new Dictionary<string, object?>
        {
            ["level_number"] = analytics.CurrentLevel,
            ["game_count"] = analytics.GameCount.ToString(CultureInfo.InvariantCulture),
            ["previous_rank"] = rankLogic.PreviousRank,
            ["new_rank"] = rankLogic.NewRank,
        };
        analytics.CustomEvent(eventName, properties, "custom");
    }
}
