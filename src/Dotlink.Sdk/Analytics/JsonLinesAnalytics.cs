using System.Text.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Sdk.Privacy;

namespace Dotlink.Sdk.Analytics;

/// <summary>
/// Appends every report as one JSON object per line to "analytics.jsonl" in the data folder, each with its UTC
/// time and event kind, while the player allows analytics; reports made before the player answered the privacy
/// screen wait in memory for the answer. The game count and current level live in the stored preferences, like a device SDK's.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string GameCountKey = "SDK_GAME_COUNT";
    public const string CurrentLevelKey = "SDK_CURRENT_LEVEL";

    const string LogTag = "Analytics";
    /// <summary>Reports kept while the privacy screen waits for its answer; a player who never answers costs no more.</summary>
    const int MaxHeld = 1000;

    readonly List<string> _held = new();
    IPrivacy? _heldFor;
    bool _heldFull;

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

    // Nothing is written before the player answered the privacy screen, nor once the analytics consent is taken back.
    void Append(string kind, Action<Utf8JsonWriter> body)
    {
        var privacy = PublisherSdk.Privacy;
        if (!privacy.HasAnswered)
        {
            Hold(JsonLinesFile.Line(kind, body), privacy);
            return;
        }
        if (privacy.AnalyticsAllowed) JsonLinesFile.AppendLine(FileName, LogTag, JsonLinesFile.Line(kind, body));
    }

    /// <summary>
    /// Keeps a report made before the answer in memory, with its own time: it is written once the player allows
    /// analytics, and dropped if the player refuses or leaves without answering.
    /// </summary>
    void Hold(string line, IPrivacy privacy)
    {
        if (_heldFor != privacy)
        {
            _heldFor = privacy;
            privacy.Answered += () => Release(privacy);
        }
        if (_held.Count == MaxHeld)
        {
            if (!_heldFull) Log.Warning($"[{LogTag}] {MaxHeld} reports wait for the privacy answer; older ones are dropped.");
            _heldFull = true;
            _held.RemoveAt(0);
        }
        _held.Add(line);
    }

    void Release(IPrivacy privacy)
    {
        if (privacy.AnalyticsAllowed)
            foreach (string line in _held) JsonLinesFile.AppendLine(FileName, LogTag, line);
        _held.Clear();
    }
}
