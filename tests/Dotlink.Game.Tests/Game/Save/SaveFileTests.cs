/*
 * Drives a whole game through GameWorld and checks the JSON it leaves in the data folder and what
 * a later start reads back. The constructor writes the standard content, and each test then starts
 * the game and saves directly, restarts, or goes through the engine's pause and quit. xUnit builds
 * a new instance for each test, so no progress passes from one to the next.
 */
using Dotlink.Engine.Logging;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>The save file of a running game: its layout, its restore, and a damaged file.</summary>
public sealed class SaveFileTests : IDisposable
{
    readonly GameWorld _world = new();

    public SaveFileTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_new_player_saves_this_exact_section()
    {
        _world.Start(GameWorld.NoRun);
        SaveManager.Save();
        // Compares the whole text, so key names, their order and the starting values are all
        // pinned: a renamed, added or reordered field fails here.
        Assert.Equal(
            """{"game":{"num_stars_earned":[],"last_completed":[],"level_statuses":[],"level_save_datas":[],"star_amount":0,"hint_amount":5,"unlocked_bundles":[{"bundle_name":"B1","unlocked":false},{"bundle_name":"B2","unlocked":false},{"bundle_name":"B3","unlocked":false},{"bundle_name":"B4","unlocked":false}]},"sound_manager":{"is_music_on":true,"is_sound_effects_on":true},"purchases":{"granted_transactions":[]}}""",
            _world.SaveText());
        Assert.False(File.Exists(_world.SaveFile + ".tmp"));
    }

    [Fact]
    public void Progress_hints_boards_in_progress_and_bought_bundles_come_back_after_a_restart()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        // The second number is handed to Solve. With 5, 9 and 6 moves the levels end with statuses
        // 1, 0 and 1, so the 9-move solve covers a level that is completed with the lower status.
        foreach (var (index, moves) in new[] { (0, 5), (1, 9), (2, 6) })
        {
            game.StartLevel(_world.Pack("p1"), _world.Level("p1", index), -1);
            _world.Solve(moves);
        }
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 0), -1);
        // The board is put in by hand, so the restored values can be compared with known ones. Its
        // key joins the pack id and the level index.
        game.Progress.LevelSaveDatas["p2_0"] = new LevelSaveData
        {
            placedLineSegments = [[new CellPos(0, 0), new CellPos(0, 1)]], hintLineIndices = [0], numMoves = 1,
        };
        game.Progress.NumStarsEarned["p1"] = 7;
        game.Progress.GiveHints(4);
        game.Progress.StarAmount += 30;
        game.TryUnlockBundleWithStars("B2");  // authored record
        game.TryUnlockBundleWithStars("B3");  // record made at start-up

        game = _world.Restart(GameWorld.NoRun);

        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 1 }, game.Progress.LevelStatuses["p1"]);
        Assert.Equal(2, game.Progress.LastCompletedLevel["p1"]);
        Assert.Equal(7, game.Progress.NumStarsEarned["p1"]);
        // Three solves leave 2 stars, 30 are added and the two unlocks take 25, which gives 7;
        // hints go from 5 to 9. The 7 stored in NumStarsEarned is set separately and only happens
        // to be equal.
        Assert.Equal((2 + 30 - 10 - 15, 9), (game.Progress.StarAmount, game.Progress.HintAmount));
        Assert.True(game.Progress.BundleUnlocked("B2") && game.Progress.BundleUnlocked("B3"));
        Assert.False(game.Progress.BundleUnlocked("B4"));
        var board = game.Progress.LevelSaveDatas["p2_0"];
        Assert.Equal(1, board.numMoves);
        Assert.Equal([0], board.hintLineIndices);
        Assert.Equal([new CellPos(0, 0), new CellPos(0, 1)], board.placedLineSegments![0]);
        // Statuses are flattened into index and status pairs: 0_1, 1_0, 2_1.
        Assert.Contains("\"level_statuses\":[{\"pack_id\":\"p1\",\"level_statuses\":\"0_1_1_0_2_1\"}]", _world.SaveText());
    }

    [Fact]
    public void A_file_that_cannot_be_parsed_is_kept_aside_and_the_player_starts_fresh()
    {
        Directory.CreateDirectory(_world.DataDir);
        // The text breaks off after a valid star_amount, so the 0 stars expected below also show
        // that nothing is taken from the readable part.
        File.WriteAllText(_world.SaveFile, "{\"game\":{\"star_amount\":12,");
        var game = _world.Start(GameWorld.NoRun);
        Assert.Equal((0, 5), (game.Progress.StarAmount, game.Progress.HintAmount));
        Assert.Equal("{\"game\":{\"star_amount\":12,", File.ReadAllText(_world.SaveFile + ".damaged"));
        Assert.False(File.Exists(_world.SaveFile));
        Assert.Contains(_world.Lines, l => l.level == LogLevel.Warning && l.text.Contains("save.json.damaged"));
    }

    [Fact]
    public void Pausing_writes_the_file_and_resuming_does_not()
    {
        _world.Start(GameWorld.NoRun);
        _world.Host.Engine.SetPaused(true);
        Assert.True(File.Exists(_world.SaveFile));
        // Removing the file written by the pause lets the next two checks tell a new write from an
        // old one.
        File.Delete(_world.SaveFile);
        _world.Host.Engine.SetPaused(false);
        Assert.False(File.Exists(_world.SaveFile));
        _world.Host.Engine.Quit();
        Assert.True(File.Exists(_world.SaveFile));
    }
}
