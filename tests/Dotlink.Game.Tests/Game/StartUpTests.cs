using System.Text.Json.Nodes;
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Scenes;
using Dotlink.Sdk.Analytics;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Tests.Game;

/// <summary>The program's way in: the game entry, the loading scene and the real SDK stand-in.</summary>
public sealed class StartUpTests : IDisposable
{
    readonly GameWorld _world = new();

    public StartUpTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_loading_scene_fetches_the_switches_then_the_game_scene_starts_the_onboarding_run()
    {
        File.WriteAllText(Path.Combine(_world.DataDir, LocalRemoteConfig.FileName), """{ "MultiStars": "on", "NoJuicy": true }""");
        _world.StartThroughEntry(new GameStartOptions(Switches: new Dictionary<string, bool> { ["nojuicy"] = false, ["Bogus"] = true }, NoAds: true));

        Assert.Equal(LoadingScene.Index, _world.Host.World.Scenes.CurrentIndex);
        Assert.True(_world.Host.RunUntil(() => _world.Host.World.Scenes.CurrentIndex == GameScene.Index, 60));
        var switches = ABTests.instance!;
        Assert.True(switches.vsInit && switches.multiStars.Enabled && switches.flatUI.Enabled);
        Assert.False(switches.noJuicy.Enabled);
        // The holder drops to 30 frames a second; the board, once set up in the game scene, asks for 60.
        Assert.Equal((60, 2), (Time.targetFrameRate, Time.renderFrameInterval));
        Assert.Contains((LogLevel.Warning, "[ABTests] There is no switch named 'Bogus'; its value is ignored."), _world.Lines);

        _world.Host.Frames(2);
        var game = GameManager.Instance!;
        Assert.Equal("tutoLevels_0", game.ActiveLevelData!.Id);
        Assert.NotNull(game.flatUI);
        Assert.Null(game.originalUI);

        // The first start asks for the consents over the first level: its start is reported only once allowed.
        string analytics = Path.Combine(_world.DataDir, JsonLinesAnalytics.FileName);
        _world.Host.RunFor(1f);
        FileWriteQueue.Drain();
        Assert.False(File.Exists(analytics));
        Assert.False(_world.Host.Click("Hint"));
        _world.AllowAllOnThePrivacyScreen();
        FileWriteQueue.Drain();
        var line = JsonNode.Parse(File.ReadAllLines(analytics).Single())!;
        Assert.Equal(("game_started", "tutoLevels_0000_tutoLevels_0"), ((string)line["event"]!, (string)line["level"]!));
    }

    /// <summary>
    /// FlatUI wins when both switches are on, VesperUI needs FlatUI off, and OriginalUI is what
    /// remains when both are off.
    /// </summary>
    [Theory]
    [InlineData(true, true, "FlatUI")]
    [InlineData(false, true, "VesperUI")]
    [InlineData(false, false, "OriginalUI")]
    public void The_game_keeps_one_UI_variant_and_destroys_the_others(bool flat, bool vesper, string expected)
    {
        var game = _world.Start(s => { GameWorld.Set(s.flatUI, flat); GameWorld.Set(s.vesperUI, vesper); });
        var kept = new[] { game.originalUI, game.flatUI, game.vesperUI }.Where(v => v != null).ToList();
        Assert.Equal(expected, Assert.Single(kept)!.Name);
        // The fields being null is not enough: a variant left among the scene roots would still be
        // drawn and take taps, so the roots are checked too.
        Assert.Equal([expected], _world.Host.World.Roots.Where(r => r.Name.EndsWith("UI")).Select(r => r.Name));
        Assert.Same(game.MainCanvas, kept[0]);
    }

    [Fact]
    public void The_home_page_plays_on_and_the_back_key_returns_to_it()
    {
        var game = _world.Start(s => GameWorld.Set(s.showFsOnClickedButton, false));
        var screens = ScreenManager.Instance!;
        _world.Host.Frames();
        Assert.Equal(("game", "tutoLevels_0"), (screens.CurrentScreenId, game.ActiveLevelData!.Id));

        // Leaving the run asks first; once left, the bundle list is where the run had put the player, over the home page.
        _world.Host.Key(Key.Back);
        _world.Host.RunFor(0.5f);
        Assert.Equal(("game", ConfirmPopup.LeaveTutorialId), (screens.CurrentScreenId, PopupManager.Instance!.ActivePopupIds().Single()));
        Assert.True(_world.Host.Click("Leave"));
        _world.Host.RunFor(0.5f);
        Assert.Equal("bundles", screens.CurrentScreenId);
        _world.Host.Key(Key.Back);
        Assert.Equal("main", screens.CurrentScreenId);
        Assert.Empty(screens.backStack);
        Assert.Equal(3, game.GetTutoLevel());                        // the run is over
        _world.Host.RunFor(0.5f);
        // The home page's play button leads to the bundle list.
        _world.Host.TapObject(game.flatUI!.Find("MainScreen")!.Find("PlayButton")!);
        Assert.Equal("bundles", screens.CurrentScreenId);
        Assert.Equal(["main"], screens.backStack);
    }
}
