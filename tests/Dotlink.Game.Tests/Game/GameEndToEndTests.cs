using System.Text.Json.Nodes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Json;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;
using Dotlink.Sdk.Ads;
using Dotlink.Sdk.Analytics;

namespace Dotlink.Game.Tests.Game;

/// <summary>The whole game in the headless host: start, the onboarding run, a level solved by drags, a restart.</summary>
public sealed class GameEndToEndTests : IDisposable
{
    readonly GameWorld _world = new();

    public GameEndToEndTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    GameManager StartAndWaitForTheRun()
    {
        _world.StartThroughEntry(new GameStartOptions());
        Assert.True(_world.Host.RunUntil(() => GameManager.Instance?.ActiveLevelData != null, 120));
        return GameManager.Instance!;
    }

    /// <summary>Drags every line that is not joined yet along its solution, through the cells' screen centres.</summary>
    void SolveByDragging(GameGrid board)
    {
        var solutions = board.currentLevelData!.LinePositions;
        for (int i = 0; i < solutions.Count; i++)
        {
            if (board.placedLines[i].IsJoined) continue;
            _world.Host.Drag(solutions[i].Select(p => HeadlessHost.CenterOf(board.GetGridCell(p)!.gameObject)).ToList(), framesPerPoint: 2);
            DismissAdvertisement();
        }
    }

    /// <summary>A joined line may bring up the placeholder interstitial: wait out its countdown and close it.</summary>
    void DismissAdvertisement()
    {
        if (PublisherSdk.Ads is not PlaceholderAdvertising { ActiveOverlay: { } overlay }) return;
        Assert.True(_world.Host.RunUntil(() => overlay.CloseButton.gameObject.ActiveInHierarchy, 400));
        _world.Host.TapObject(overlay.CloseButton.gameObject);
    }

    [Fact]
    public void The_onboarding_run_is_played_by_pointer_and_continues_after_a_restart()
    {
        var game = StartAndWaitForTheRun();
        var board = game.gameGrid!;
        Assert.Equal(("tutoLevels_0", true), (game.ActiveLevelData!.Id, game.isTutorialActive));
        Assert.Same(board.currentLevelData, game.ActiveLevelData);

        game.ShowHint();
        Assert.Equal(4, game.HintAmount);
        SolveByDragging(board);

        Assert.Equal(1, game.GetTutoLevel());
        Assert.True(game.IsLevelCompleted(game.ActiveLevelData!));
        var section = JsonNode.Parse(File.ReadAllText(_world.SaveFile))!["game"]!;
        Assert.Equal("tutoLevels", section.Array("last_completed")[0].Str("pack_id"));
        Assert.Equal(4, section.Int("hint_amount"));
        var analytics = File.ReadAllLines(Path.Combine(_world.DataDir, JsonLinesAnalytics.FileName)).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal([("game_started", "tutoLevels_0000_tutoLevels_0"), ("game_finished", "tutoLevels_0000_tutoLevels_0")],
            analytics.Select(l => (l.Str("event"), l.Str("level"))));

        _world.Host.Engine.Quit();
        game = StartAndWaitForTheRun();

        Assert.Equal(("tutoLevels_1", true), (game.ActiveLevelData!.Id, game.isTutorialActive));
        Assert.Equal((0, 4, 1), (game.packLastCompletedLevel["tutoLevels"], game.HintAmount, game.GetTutoLevel()));
        Assert.Equal(1, StoredPreferences.GetInt(GameManager.LastLevelOpenedPrefId));
    }
}
