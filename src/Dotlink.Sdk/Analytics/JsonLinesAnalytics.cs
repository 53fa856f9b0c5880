using System.Text.Json;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk.Analytics;

/// <summary>
/// Appends every report as one JSON object per line to "analytics.jsonl" in the data folder, each with its UTC
/// time and event kind, while the player allows analytics. The game count and current level live in the stored preferences, like a device SDK's.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string GameCountKey = "SDK_GAME_COUNT";
    public const string CurrentLevelKey = "SDK_CURRENT_LEVEL";

    public int GameCount => StoredPreferences.GetInt(GameCountKey);
    public string CurrentLevel => StoredPreferences.GetString(CurrentLevelKey);

    public void GameStarted(string levelName)
    {
        int count = GameCount + 1;
        StoredPreferences.SetInt(GameCountKey, count);
        StoredPreferences.SetString(CurrentLevelKey, levelName);
        Append("game_started", w =>
        {
            w.WriteString("level", levelName);
            w.WriteNumber("game_count", count);
        });
    }

    public void GameFinished(bool levelComplete, float score, string levelName) =>
        Append("game_finished", w =>
        {
            w.WriteString("level", levelName);
            w.WriteBoolean("completed", levelComplete);
            w.WriteNumber("score", score);
        });

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? properties = null, string type = "custom") =>
        Append("custom", w =>
        {
            w.WriteString("name", eventName);
            w.WriteString("type", type);
            w.WriteStartObject("properties");
            if (properties != null)
                foreach (var (key, value) in properties) JsonLinesFile.WriteValue(w, key, value);
            w.WriteEndObject();
        });

    // Nothing is written once the player has taken back the analytics consent.
    static void Append(string kind, Action<Utf8JsonWriter> body)
    {
        if (PublisherSdk.Privacy.AnalyticsAllowed) JsonLinesFile.Append(FileName, "Analytics", kind, body);
    }
}
