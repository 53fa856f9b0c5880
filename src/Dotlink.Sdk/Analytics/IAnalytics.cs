namespace Dotlink.Sdk.Analytics;

/// <summary>The analytics reports the game makes, and the counters the SDK keeps about them.</summary>
public interface IAnalytics
{
    void GameStarted(string levelName);

    void GameFinished(bool levelComplete, float score, string levelName);

    /// <summary>An event of the game's own, with named properties (strings, numbers, booleans).</summary>
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? properties = null, string type = "custom");

    /// <summary>Games started on this device, over all runs.</summary>
    int GameCount { get; }

    /// <summary>The level name of the last game started, over all runs; empty before the first.</summary>
    string CurrentLevel { get; }
}
