using System.Text;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;
using Dotlink.Sdk.Ads;
using Dotlink.Sdk.Analytics;

namespace Dotlink.Game.Tests.Game;

/// <summary>
/// The game scene over a content folder and a data folder of its own. Levels are 1 x 2N strips of N adjacent
/// pairs, so a level's line count is chosen per pack. The SDK's ads and analytics are recorders.
/// </summary>
sealed class GameWorld : IDisposable
{
    public sealed class RecordingAds : IAdvertising
    {
        public readonly List<string?> Requests = new();
        public bool IsShowingAd => false;
        public bool RewardedAvailable = true;
        public bool IsRewardedVideoAvailable => RewardedAvailable;

        public void ShowRewardedVideo(Action<bool> onComplete, string placement)
        {
            Requests.Add("rewarded " + placement);
            onComplete(true);
        }

        public void ShowInterstitial(Action? onComplete, string? placement = null)
        {
            Requests.Add(placement);
            onComplete?.Invoke();
        }
    }

    public sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Reports = new();
        /// <summary>The custom events with their properties.</summary>
        public readonly List<(string name, IReadOnlyDictionary<string, object?>? properties)> Customs = new();
        public int GameCount => Reports.Count(r => r.StartsWith("started"));
        public string CurrentLevel => "";
        public void GameStarted(string levelName) => Reports.Add("started " + levelName);
        public void GameFinished(bool levelComplete, float score, string levelName) => Reports.Add($"finished {levelComplete} {score} {levelName}");
        public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? properties = null, string type = "custom")
        {
            Reports.Add("custom " + eventName);
            Customs.Add((eventName, properties));
        }
    }

    /// <summary>Stands in for a popup: records what it was opened with and closes when told, at once (no fade).</summary>
    public sealed class RecordingPopup : Popup
    {
        public readonly List<object?> Opened = new();

        public override void OnShowing(object? input) => Opened.Add(input);

        public void Close(bool cancelled, object? result)
        {
            Hide(cancelled, result);
            state = State.Hidden;
            gameObject.SetActive(false);
        }

        public void Choose(object choice) => Close(false, choice);

        /// <summary>Closes without telling the opener, as if it had never been open.</summary>
        public void Dismiss()
        {
            callback = null;
            if (state != State.Hidden) Close(true, null);
        }
    }

    readonly string _savedContentRoot = ContentResources.Root;
    readonly string _root = Path.Combine(Path.GetTempPath(), "dotlink-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>A world over content of its own, or over the shipped content folder when asked.</summary>
    public GameWorld(bool shippedContent = false)
    {
        Directory.CreateDirectory(DataDir);
        if (!shippedContent)
        {
            Directory.CreateDirectory(Path.Combine(ContentDir, "levels"));
            ContentResources.Root = ContentDir;
        }
        DataFolder.Path = DataDir;
        StoredPreferences.Unload();
        SaveManager.Unload();
        Log.LineWritten += OnLine;
    }

    public string DataDir => Path.Combine(_root, "data");
    public string ContentDir => Path.Combine(_root, "content");
    public string SaveFile => Path.Combine(DataDir, SaveManager.FileName);

    /// <summary>The save file once every queued write is on disk.</summary>
    public string SaveText()
    {
        FileWriteQueue.Drain();
        return File.ReadAllText(SaveFile);
    }

    public bool SaveExists()
    {
        FileWriteQueue.Drain();
        return File.Exists(SaveFile);
    }

    public HeadlessHost Host { get; private set; } = null!;
    public RecordingAds Ads { get; private set; } = new();
    public RecordingAnalytics Analytics { get; private set; } = new();
    public List<(LogLevel level, string text)> Lines { get; } = new();
    public GameManager Game => GameManager.Instance!;

    /// <summary>
    /// The usual test content: the onboarding pack (3 levels of 2 lines) in the hidden "ONBOARDING_TUTO"; menu
    /// bundle B1 with p1 (26 levels of 3 lines) and p2 (2 levels of 4 lines); hidden "Hidden" (h1); menu bundles B2
    /// (q1, priced 10), B3 (r1) and B4 (s1) without authored prices; hidden "NO_MENU_1" (nm1, 10 levels).
    /// </summary>
    public void WriteStandardContent(string noMenuBundleName = "NO_MENU_1")
    {
        WriteLevels("tutoLevels", 3, lines: 2);
        WriteLevels("p1", 26);
        WriteLevels("p2", 2, lines: 4);
        WriteLevels("h1", 1);
        WriteLevels("q1", 2);
        WriteLevels("r1", 1);
        WriteLevels("s1", 1);
        WriteLevels("nm1", 10);
        WriteCatalogue(Catalogue(
            """{ "bundleName": "B1", "unlockStarAmount": 0 }, { "bundleName": "B2", "unlockStarAmount": 10 }""",
            Bundle("ONBOARDING_TUTO", false, "tutoLevels"),
            Bundle("B1", true, "p1", "p2"),
            Bundle("Hidden", false, "h1"),
            Bundle("B2", true, "q1"),
            Bundle("B3", true, "r1"),
            Bundle("B4", true, "s1"),
            Bundle(noMenuBundleName, false, "nm1")));
    }

    /// <summary>Writes <paramref name="count"/> levels of <paramref name="lines"/> lines each, ids "&lt;pack&gt;_&lt;index&gt;".</summary>
    public void WriteLevels(string pack, int count, int lines = 3)
    {
        string dir = Path.Combine(ContentDir, "levels", pack);
        Directory.CreateDirectory(dir);
        for (int i = 0; i < count; i++) File.WriteAllText(Path.Combine(dir, $"{i:D4}.txt"), Strip($"{pack}_{i}", lines));
    }

    public static string Strip(string id, int lines)
    {
        var text = new StringBuilder();
        text.Append(id).Append("\n{\"rows\":1,\"cols\":").Append(2 * lines).Append(",\"cells\":[[");
        text.Append(string.Join(",", Enumerable.Repeat("0", 2 * lines))).Append("]],\"line_coords\":[");
        text.Append(string.Join(",", Enumerable.Range(0, lines).Select(k => $"[0,{2 * k},0,{2 * k + 1}]")));
        text.Append("],\"color_ids\":[").Append(string.Join(",", Enumerable.Range(0, lines))).Append("]}");
        return text.ToString();
    }

    /// <summary>Writes the same catalogue under the four variant names.</summary>
    public void WriteCatalogue(string json)
    {
        foreach (string variant in new[] { "control", "controlHarderBundles", "controlAndNoNumber", "controlAndNewSecondBundle" })
            WriteCatalogue(variant, json);
    }

    public void WriteCatalogue(string variant, string json)
    {
        Directory.CreateDirectory(Path.Combine(ContentDir, "catalogues"));
        File.WriteAllText(Path.Combine(ContentDir, "catalogues", variant + ".json"), json);
    }

    /// <summary>A catalogue bundle entry: name, menu flag and its packs as (pack id, level folder).</summary>
    public static string Bundle(string name, bool showInMenu, params string[] packIds) =>
        $$"""{ "bundleInfo": { "bundleName": "{{name}}", "showInMenu": {{(showInMenu ? "true" : "false")}}, "packInfos": [{{string.Join(",", packIds.Select(p => $$"""{ "packId": "{{p}}", "packName": "{{p}}", "levelFilesPATH": "levels/{{p}}" }"""))}}] } }""";

    public static string Catalogue(string unlockRecords, params string[] bundles) =>
        $$"""{ "bundleUnlockStatuses": [{{unlockRecords}}], "levelPacks": [{{string.Join(",", bundles)}}] }""";

    /// <summary>
    /// A new run on the same folders: a new host, the SDK with recorders, the switch holder with its class
    /// defaults changed by <paramref name="switches"/>, and the game scene, in a window of the given size. Runs one
    /// frame when asked.
    /// </summary>
    public GameManager Start(Action<ABTests>? switches = null, bool firstFrame = true, int width = 1080, int height = 1920)
    {
        StoredPreferences.Unload();
        SaveManager.Unload();
        Host = new HeadlessHost(width, height);
        PublisherSdk.Start(new SdkSettings { NoAds = true });
        PublisherSdk.Ads = Ads = new RecordingAds();
        PublisherSdk.Analytics = Analytics = new RecordingAnalytics();

        var holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        holder.vsInit = true;
        switches?.Invoke(holder);

        SceneLoader.Register(GameScene.Index, GameScene.Build);
        Host.World.Scenes.LoadNow(GameScene.Index);
        if (firstFrame) Host.Frames();
        return Game;
    }

    /// <summary>A new run the way the program starts one: the game entry, the loading scene, the real SDK stand-in.</summary>
    public void StartThroughEntry(GameStartOptions options)
    {
        StoredPreferences.Unload();
        SaveManager.Unload();
        Host = new HeadlessHost();
        GameEntry.Start(options);
    }

    /// <summary>Answers the privacy screen of a first start as a player would, with "Allow all".</summary>
    public void AllowAllOnThePrivacyScreen()
    {
        Host.Frames();
        Assert.True(Host.Click("Allow all"), "the privacy screen does not show");
    }

    /// <summary>Quits the running game (it writes its save) and starts again on the same folders.</summary>
    public GameManager Restart(Action<ABTests>? switches = null)
    {
        Host.Engine.Quit();
        return Start(switches);
    }

    public static void Set<T>(CohortBase<T> cohort, bool on) where T : CohortBase<T>
    {
        cohort.ActivatedOnAndroid = on;
        cohort.ActivatedOnIos = on;
    }

    /// <summary>Opens the popup id with a recorder in place of the real popup.</summary>
    public RecordingPopup RecordPopup(string id)
    {
        var manager = PopupManager.Instance!;
        manager.popupInfos.RemoveAll(info => info.popupId == id);
        var popup = new SceneObject("RecordingPopup_" + id).AddComponent<RecordingPopup>();
        manager.Register(id, popup);
        return popup;
    }

    /// <summary>Chooses one of the three looks by its two switches.</summary>
    public static void UseLook(ABTests switches, Menus.MenuEndToEndTests.Look look)
    {
        Set(switches.flatUI, look == Menus.MenuEndToEndTests.Look.Flat);
        Set(switches.vesperUI, look == Menus.MenuEndToEndTests.Look.Vesper);
    }

    /// <summary>Switches for tests that are not about the tutorial run: no run starts.</summary>
    public static void NoRun(ABTests switches) => Set(switches.onBoardingLevels, false);

    public PackInfo Pack(string packId) => Game.BundleInfos.SelectMany(b => b.packInfos).First(p => p.packId == packId);

    public LevelData Level(string packId, int index) => Pack(packId).LevelDatas[index];

    /// <summary>The board reports the active level solved with this many moves.</summary>
    public void Solve(int moves) => GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, moves);

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Time.timeScale = 1f;
        ContentResources.Root = _savedContentRoot;
        StoredPreferences.Unload();
        SaveManager.Unload();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}

static class GameManagerTestSteps
{
    /// <summary>Records a level as completed with a status, as a solve would, without playing it.</summary>
    public static void Complete(this GameManager game, LevelData level, int status) =>
        game.Progress.SetLevelComplete(level.PackId, level.LevelIndex, status);
}
