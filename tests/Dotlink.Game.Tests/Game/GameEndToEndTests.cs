/*
 * Plays the game from its program entry by simulated pointer input and checks what ends up in the
 * save file and the analytics file. Both tests hand a GameWorld to one shared scenario, which
 * differs only in whether the content is generated or shipped. The scenario solves the first
 * onboarding level, quits, and starts again on the same data folder, so whatever the second run
 * knows must have come from disk.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Json;
using Dotlink.Engine.Resources;
using Dotlink.Game.Game;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;
using Dotlink.Sdk.Ads;
using Dotlink.Sdk.Analytics;

namespace Dotlink.Game.Tests.Game;

/// <summary>The whole game in the headless host: start, the onboarding run, a level solved by drags, a restart.</summary>
public sealed class GameEndToEndTests
{
    [Fact]
    public void The_onboarding_run_is_played_by_pointer_and_continues_after_a_restart()
    {
        using var world = new GameWorld();
        world.WriteStandardContent();
        PlayTheFirstRunLevelAndRestart(world);
    }

    [SkippableFact]
    public void The_same_with_the_shipped_default_catalogue()
    {
        Skip.IfNot(File.Exists(ContentResources.PathOf("catalogues/controlHarderBundles.json")), "the shipped catalogues are not in content/ yet");
        using var world = new GameWorld(shippedContent: true);
        PlayTheFirstRunLevelAndRestart(world);
    }

    static void PlayTheFirstRunLevelAndRestart(GameWorld world)
    {
        var game = StartAndWaitForTheRun(world, firstStart: true);
        var board = game.gameGrid!;
        var first = game.ActiveLevelData!;
        Assert.Equal((GameManager.OnBoardingPackId, 0, true), (first.PackId, first.LevelIndex, game.isTutorialActive));
        Assert.Same(board.currentLevelData, first);
        // Read now because the name is built from the active level, and the restart makes another
        // level active.
        string levelName = game.stringAnalytic;

        game.ShowHint();
        Assert.Equal(4, game.Progress.HintAmount);
        // Lines already joined are skipped, so one the hint may have completed is not dragged
        // again.
        SolveByDragging(world, board);

        Assert.Equal(1, game.GetTutoLevel());
        Assert.True(game.IsLevelCompleted(first));
        // SaveText drains the write queue before reading, so the completion is in the file by now.
        var section = JsonNode.Parse(world.SaveText())!["game"]!;
        Assert.Equal(GameManager.OnBoardingPackId, section.Array("last_completed")[0].Str("pack_id"));
        Assert.Equal(4, section.Int("hint_amount"));
        var analytics = File.ReadAllLines(Path.Combine(world.DataDir, JsonLinesAnalytics.FileName)).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal([("game_started", levelName), ("game_finished", levelName)], analytics.Select(l => (l.Str("event"), l.Str("level"))));

        // StartThroughEntry unloads the preferences and the save, so nothing below can pass on
        // values left in memory. From here on, board and first belong to the finished run.
        world.Host.Engine.Quit();
        game = StartAndWaitForTheRun(world);

        Assert.True(game.isTutorialActive);
        Assert.Equal(1, game.GetTutoLevel());
        Assert.NotEqual(first.Id, game.ActiveLevelData!.Id);
        // The 0 is the index of the last completed level, while GetTutoLevel gives 1, the level to
        // play next.
        Assert.Equal((0, 4), (game.Progress.LastCompletedLevel[GameManager.OnBoardingPackId], game.Progress.HintAmount));
        Assert.True(game.IsLevelCompleted(first));
    }

    static GameManager StartAndWaitForTheRun(GameWorld world, bool firstStart = false)
    {
        world.StartThroughEntry(new GameStartOptions());
        // The second start gives no answer here, so the run has to come up without one.
        if (firstStart) world.AllowAllOnThePrivacyScreen();
        Assert.True(world.Host.RunUntil(() => GameManager.Instance?.ActiveLevelData != null, 120));
        return GameManager.Instance!;
    }

    /// <summary>Drags every line that is not joined yet along its solution, through the cells' screen centres.</summary>
    static void SolveByDragging(GameWorld world, GameGrid board)
    {
        var solutions = board.currentLevelData!.LinePositions;
        for (int i = 0; i < solutions.Count; i++)
        {
            // Relies on placedLines and LinePositions sharing one order.
            if (board.placedLines[i].IsJoined) continue;
            world.Host.Drag(solutions[i].Select(p => HeadlessHost.CenterOf(board.GetGridCell(p)!.gameObject)).ToList(), framesPerPoint: 2);
            // Done after each drag, so that the next one does not meet an open overlay.
            DismissAdvertisement(world);
        }
    }

    /// <summary>A joined line may bring up the placeholder interstitial: wait out its countdown and close it.</summary>
    static void DismissAdvertisement(GameWorld world)
    {
        if (PublisherSdk.Ads is not PlaceholderAdvertising { ActiveOverlay: { } overlay }) return;
        // The close button becomes active only after the countdown, and a tap before that would
        // have nothing to hit.
        Assert.True(world.Host.RunUntil(() => overlay.CloseButton.gameObject.ActiveInHierarchy, 400));
        world.Host.TapObject(overlay.CloseButton.gameObject);
    }
}
