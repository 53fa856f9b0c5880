using System.Text.Json.Nodes;
using Dotlink.Engine.Storage;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Tests.Framework;
using Dotlink.Sdk;
using Dotlink.Sdk.Analytics;
using Dotlink.Game.Leaderboard.Pools;
using Dotlink.Sdk.Privacy;

namespace Dotlink.Game.Tests.Leaderboard;

/// <summary>The leaderboard screen as the game builds it, active, over a fresh data folder, with the real analytics file.</summary>
sealed class LeaderboardScene : IDisposable
{
    readonly UiScene _ui = new();

    public LeaderboardScene(int? storedRank = null, Action<Dotlink.Game.Leaderboard.Leaderboard>? configure = null)
    {
        // A player who allowed analytics when asked at the first start.
        StoredPreferences.SetInt(LocalPrivacy.AnsweredKey, 1);
        PublisherSdk.Analytics = new JsonLinesAnalytics();
        if (storedRank is int rank) StoredPreferences.SetInt(LeaderboardConst.playerRankLeaderboardKey, rank);
        Screen = LeaderboardBuilder.Build(UiTheme.Flat);
        configure?.Invoke(Screen);
        Screen.SetPlayerInfo("Tester", FlagPool.Shipped[0]);
        Screen.gameObject.SetActive(true);
        _ui.Frames();
    }

    public Dotlink.Game.Leaderboard.Leaderboard Screen { get; }
    public LeaderboardLayout Layout => Screen._layout!;
    public LeaderboardLayoutUI UI => Layout.LayoutUI;
    public LeaderboardPlayerSlot Player => UI.PlayerSlot;
    public List<(Engine.Logging.LogLevel level, string text)> Lines => _ui.Lines;
    public Engine.Hosting.HeadlessHost Host => _ui.Host;

    public static int? StoredRank() =>
        StoredPreferences.HasKey(LeaderboardConst.playerRankLeaderboardKey) ? StoredPreferences.GetInt(LeaderboardConst.playerRankLeaderboardKey) : null;

    public void Frames(int count = 1) => _ui.Frames(count);

    public void Seconds(float seconds) => _ui.Host.RunFor(seconds);

    /// <summary>Runs frames until the condition holds, checking it after each; false if it never did.</summary>
    public bool Until(Func<bool> condition, float seconds = 12f) => _ui.Host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>The ranks of the entries a player sees: the player's, and the others not hidden under it, top to bottom.</summary>
    public List<int> VisibleRanks()
    {
        var viewport = Layout.gameObject.Find("Viewport")!.Rect!.ScreenBounds();
        var all = UI.Slots.Where(s => viewport.Contains(s.RectTransform.ScreenBounds().center) && Math.Abs(ScreenY(s) - ScreenY(Player)) > 1f)
            .Append(Player);
        return all.OrderBy(ScreenY).Select(s => s.Rank).ToList();
    }

    static float ScreenY(LeaderboardPlayerSlot s) => s.RectTransform.ScreenBounds().center.Y;

    public List<JsonObject> AnalyticsLines()
    {
        string path = DataFolder.File(JsonLinesAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : [];
    }

    public void Dispose()
    {
        PublisherSdk.Analytics = null!;
        _ui.Dispose();
    }
}
