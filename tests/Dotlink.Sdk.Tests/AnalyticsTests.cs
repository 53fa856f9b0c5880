/*
 * Checks the analytics log by calling JsonLinesAnalytics and reading its file back from the
 * scene's data folder, one JSON object per line. It also checks that the game count and current
 * level come back from StoredPreferences in a new instance.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Storage;
using Dotlink.Sdk.Analytics;

namespace Dotlink.Sdk.Tests;

public sealed class AnalyticsTests : IDisposable
{
    readonly SdkScene _scene = new();

    /// <summary>
    /// Privacy is answered here, before a test body creates its analytics object, so reports are
    /// made with everything allowed.
    /// </summary>
    public AnalyticsTests() => _scene.AnswerPrivacyAllowingAll();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads the whole file afresh on each call; a line that isn't a JSON object makes the cast or
    /// the parse throw and fails the test.
    /// </summary>
    List<JsonObject> Lines() =>
        File.ReadAllLines(Path.Combine(_scene.DataDir, JsonLinesAnalytics.FileName)).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    [Fact]
    public void Every_report_is_one_JSON_line_with_its_time_and_kind()
    {
        var analytics = new JsonLinesAnalytics();
        analytics.GameStarted("p1_0007_a3");
        analytics.GameFinished(true, 0, "p1_0007_a3");
        analytics.CustomEvent("show_leaderboard", new Dictionary<string, object?>
        {
            ["level_number"] = "say \"hi\"", ["previous_rank"] = 12, ["flag"] = true, ["none"] = null,
        });

        var lines = Lines();
        Assert.Equal(["game_started", "game_finished", "custom"], lines.Select(l => (string)l["event"]!));
        Assert.All(lines, l => Assert.True(DateTime.TryParse((string)l["time"]!, out _)));
        Assert.Equal("p1_0007_a3", (string)lines[0]["level"]!);
        Assert.Equal(1, (int)lines[0]["game_count"]!);
        Assert.Equal((true, 0.0), ((bool)lines[1]["completed"]!, (double)lines[1]["score"]!));
        Assert.Equal(("show_leaderboard", "custom"), ((string)lines[2]["name"]!, (string)lines[2]["type"]!));
        var properties = lines[2]["properties"]!.AsObject();
        // The quotes inside the value must survive escaping, or the line would not parse back to
        // the same text.
        Assert.Equal("say \"hi\"", (string)properties["level_number"]!);
        Assert.Equal(12, (int)properties["previous_rank"]!);
        Assert.True((bool)properties["flag"]!);
        Assert.Null(properties["none"]);
    }

    [Fact]
    public void The_game_count_and_current_level_outlast_a_restart()
    {
        var analytics = new JsonLinesAnalytics();
        analytics.GameStarted("a");
        analytics.GameStarted("b");
        // Saving and then unloading plays the restart: the next instance has to take its count
        // from storage, not memory.
        StoredPreferences.Save();
        StoredPreferences.Unload();

        var again = new JsonLinesAnalytics();
        Assert.Equal((2, "b"), (again.GameCount, again.CurrentLevel));
        // The stored count of 2 goes on to 3, read from the last line because earlier reports stay
        // in the file.
        again.GameStarted("c");
        Assert.Equal(3, (int)Lines()[^1]["game_count"]!);
    }
}
