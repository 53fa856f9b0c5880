using System.Text.RegularExpressions;
using Dotlink.Engine.Randomness;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Modes;
using Dotlink.Game.Scenes;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Game;

/// <summary>
/// One fixed run from a fresh data folder (the tutorial, three menu levels, a hint, a time-trial run, a daily puzzle)
/// leaves the same save file, preferences and analytics reports as the recorded ones, times aside. Reworking the
/// game's inside must not change what it stores or reports. Set DOTLINK_RECORD_GOLDEN=1 to record them anew.
/// </summary>
public sealed partial class GoldenRunTests : IDisposable
{
    readonly GameWorld _world = new();

    public GoldenRunTests()
    {
        _world.WriteStandardContent();
        _world.WriteLevels("tt", 5);
        _world.WriteLevels("d1", 4);
        _world.WriteCatalogue(GameWorld.Catalogue(
            """{ "bundleName": "B1", "unlockStarAmount": 0 }""",
            GameWorld.Bundle("ONBOARDING_TUTO", false, "tutoLevels"),
            GameWorld.Bundle("B1", true, "p1", "p2"),
            GameWorld.Bundle("DAILY", false, "tt", "d1")));
        PuzzleCalendar.DateOverride = new DateOnly(2026, 3, 14);
        // The hint picks its line with the global generator, which is otherwise seeded by the clock.
        GameRandom.InitState(20260314);
    }

    public void Dispose()
    {
        PuzzleCalendar.DateOverride = null;
        _world.Dispose();
    }

    [Fact]
    public void A_fixed_run_stores_and_reports_what_was_recorded()
    {
        var game = _world.Start(s =>
        {
            GameWorld.Set(s.showFsOnClickedButton, false);
            GameWorld.Set(s.timeTrial, true);
            GameWorld.Set(s.dailyPuzzle, true);
        });
        var host = _world.Host;
        var player = new MenuDriver(_world);
        host.RunFor(0.5f);
        while (game.isTutorialActive)
        {
            player.Solve(game.gameGrid!);
            host.RunFor(0.6f);
            player.Click("Replay");                         // the run plays on whatever is chosen
            host.RunFor(0.6f);
        }

        for (int i = 0; i < 3; i++)
        {
            game.StartLevel(_world.Pack("p1"), _world.Level("p1", i), -1);
            host.RunFor(0.6f);
            player.Solve(game.gameGrid!);
            host.RunFor(0.6f);
            player.Click("Levels");
        }
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 3), -1);
        host.RunFor(0.6f);
        game.ShowHint();
        host.RunFor(0.6f);

        ScreenManager.Instance!.Show(VariantBuilder.TimeTrialId);
        host.RunFor(0.6f);
        player.Click("30 seconds");
        player.Solve(game.gameGrid!);
        player.Solve(game.gameGrid!);
        host.RunFor(31f);
        player.Click("Menu");

        ScreenManager.Instance.Show(VariantBuilder.DailyId);
        host.RunFor(0.6f);
        player.Click("1");
        host.RunFor(0.6f);
        player.Solve(game.gameGrid!);
        host.RunFor(0.6f);
        player.Click("Levels");
        host.Engine.Quit();
        FileWriteQueue.Drain();

        Compare("save.json", File.ReadAllText(_world.SaveFile));
        Compare("prefs.json", Timeless(File.ReadAllText(Path.Combine(_world.DataDir, StoredPreferences.FileName))));
        Compare("analytics.txt", string.Join("\n", _world.Analytics.Reports));
    }

    static string Timeless(string text) => TimeStamp().Replace(text, "<time>");

    [GeneratedRegex(@"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d+)?Z?|""\d{9,}""|: \d{9,}")]
    private static partial Regex TimeStamp();

    static void Compare(string name, string actual)
    {
        string path = Path.Combine(SourceFolder(), "Golden", name);
        if (Environment.GetEnvironmentVariable("DOTLINK_RECORD_GOLDEN") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, actual);
            return;
        }
        Assert.True(File.Exists(path), $"no recorded {name}; run once with DOTLINK_RECORD_GOLDEN=1");
        Assert.Equal(File.ReadAllText(path), actual);
    }

    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
