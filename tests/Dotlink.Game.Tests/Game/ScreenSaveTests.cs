/*
 * Opens levels and screens, quits or restarts, and checks both the "screen_manager" section in the
 * save file and the screen the next start shows. Each start goes through the Switches method,
 * which turns on saving of the game screen. A level without a time limit is expected to come back
 * with its back stack; the other situations leave an empty object, and a section that cannot be
 * used ends in a warning and the bundle list.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Tests.Game;

/// <summary>The "screen_manager" section: the level open at quit comes back at the next launch, and only such a level.</summary>
public sealed class ScreenSaveTests : IDisposable
{
    readonly GameWorld _world = new();

    public ScreenSaveTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    static void Switches(ABTests s)
    {
        GameWorld.NoRun(s);
        GameWorld.Set(s.saveGameScreenOnApplicationPause, true);
    }

    /// <summary>
    /// Drains the queue first, since a save may still be waiting to be written. The result is null
    /// when the file has no such section.
    /// </summary>
    JsonNode? Section()
    {
        FileWriteQueue.Drain();
        return JsonNode.Parse(File.ReadAllText(_world.SaveFile))!["screen_manager"];
    }

    [Fact]
    public void A_level_open_at_quit_is_opened_again_with_its_back_stack()
    {
        var game = _world.Start(Switches);
        ScreenManager.Instance!.Show("pack_levels");
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 3), -1);
        // The stack holds the screens beneath the current one, so "game" is not in it.
        Assert.Equal(["main", "bundles", "pack_levels"], ScreenManager.Instance.backStack);

        game = _world.Restart(Switches);
        Assert.Equal(3, (int)Section()!["current_level"]!);
        var screens = ScreenManager.Instance!;
        Assert.Equal(("game", "p1_3"), (screens.CurrentScreenId, game.ActiveLevelData!.Id));
        Assert.Equal(["main", "bundles", "pack_levels"], screens.backStack);
    }

    [Fact]
    public void A_timed_level_and_any_other_screen_save_an_empty_section()
    {
        var game = _world.Start(Switches);
        // The last argument makes the level timed; the other calls pass -1 for no limit.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 3), 60);
        _world.Host.Engine.Quit();
        // The section must be present but empty: a missing one would fail at AsObject.
        Assert.Empty(Section()!.AsObject());

        game = _world.Start(Switches);
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        // Going back leaves the level, so the game screen is no longer current when the program
        // quits.
        ScreenManager.Instance.Back();
        _world.Host.Engine.Quit();
        Assert.Empty(Section()!.AsObject());

        // A generated level (a daily or weekly puzzle made from a pack's level) is not the pack's level at its index.
        game = _world.Start(Switches);
        // It carries the same pack id and index as the authored level opened above, so those two
        // values alone cannot tell them apart.
        var generated = new Dotlink.Game.Puzzle.LevelData(GameWorld.Strip("daily", 3), "p1", 1);
        game.StartLevel(_world.Pack("p1"), generated, -1);
        _world.Host.Engine.Quit();
        Assert.Empty(Section()!.AsObject());
    }

    [Theory]
    [InlineData("""{ "back_stack": ["main"], "current_pack": "gone", "current_level": 0 }""", "which no longer exists")]
    [InlineData("""{ "back_stack": ["main"], "current_pack": "p1", "current_level": 99 }""", "which has 26")]
    [InlineData("""{ "back_stack": 5, "current_pack": 7, "current_level": "x" }""", "holds no valid pack and level")]
    [InlineData("""[1, 2]""", "is not an object")]
    public void A_section_that_cannot_be_restored_is_logged_and_the_game_starts_normally(string section, string logged)
    {
        // With the doubled dollar sign, single braces are plain JSON and only {{section}} is
        // filled in. The star amount beside it shows that a bad section does not cost the player
        // the rest of the file.
        File.WriteAllText(_world.SaveFile, $$"""{ "game": { "star_amount": 4 }, "screen_manager": {{section}} }""");
        var game = _world.Start(Switches);
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(4, game.Progress.StarAmount);
        // Each case must be logged with its own reason: index 99, for example, is reported against
        // the pack's 26 levels, whose last index is 25.
        Assert.Contains(_world.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("[ScreenController]") && l.text.Contains(logged));
    }
}
