/*
 * Checks what is on disk when a scene ends, is loaded again or a level is solved. The tests play
 * levels through GameWorld, then destroy the game object, reload the game scene or listen to
 * FileWriteQueue, and compare the save file and the stored preferences with what was there before.
 * SaveManager, StoredPreferences and FileWriteQueue are reached through static members, so
 * handlers added by a test have to be removed again.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Scenes;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>The save moments around a scene's end: every section survives, and "continue" and the run stay where they were.</summary>
public sealed class SaveMomentsTests : IDisposable
{
    /// <summary>
    /// A second participant whose content the test can change, which makes a freshly written
    /// section distinguishable from a remembered one.
    /// </summary>
    sealed class ScreenSection : ISaveable
    {
        public string currentPack = "p1";
        public string SaveId => "screen_manager";
        public OrderedDictionary<string, object?> Save() => new() { ["back_stack"] = new List<object?> { "main" }, ["current_pack"] = currentPack };
    }

    readonly GameWorld _world = new();

    public SaveMomentsTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    (string pack, int index) Continue() =>
        (StoredPreferences.GetString(GameManager.LastPackOpenedPrefId), StoredPreferences.GetInt(GameManager.LastLevelOpenedPrefId, -1));

    [Fact]
    public void A_section_whose_participant_is_gone_is_written_as_it_last_was()
    {
        var game = _world.Start(GameWorld.NoRun);
        var screens = new ScreenSection();
        SaveManager.Register(screens);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(3);
        string gameSection = JsonNode.Parse(_world.SaveText())!["game"]!.ToJsonString();

        game.gameObject.Destroy();
        // Changing this value after the game object is gone proves that the file really was
        // rewritten: the new q1 must appear beside the unchanged game section.
        screens.currentPack = "q1";
        SaveManager.Save();

        var file = JsonNode.Parse(_world.SaveText())!;
        Assert.Equal(gameSection, file["game"]!.ToJsonString());
        Assert.Equal("q1", (string)file["screen_manager"]!["current_pack"]!);
    }

    [Fact]
    public void Tearing_the_scene_down_keeps_continue_out_of_a_locked_bundle()
    {
        var game = _world.Start(GameWorld.NoRun);
        _world.RecordPopup("level_complete");
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 1), -1);
        _world.Solve(4);
        Assert.Equal(("p2", 1), Continue());

        _world.Host.World.Scenes.LoadNow(GameScene.Index);

        Assert.Equal(("p2", 1), Continue());
        // Dropping the loaded preferences makes the last check cover what was stored, not only
        // what was held in memory.
        StoredPreferences.Unload();
        Assert.Equal(("p2", 1), Continue());
    }

    [Fact]
    public void A_game_scene_loaded_again_in_the_same_run_gets_the_progress_saved_since_start_up()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(3);
        _world.Host.World.Scenes.LoadNow(GameScene.Index);
        // Read through Instance because the local variable still refers to the manager of the
        // scene that was replaced.
        Assert.Equal(0, GameManager.Instance!.Progress.LastCompletedLevel["p1"]);
    }

    [Fact]
    public void A_solved_tutorial_level_reaches_the_disk_save_file_first_then_preferences()
    {
        var written = new List<string>();
        void OnWritten(string path)
        {
            // The lock allows the handler to run on a different thread from the test.
            lock (written) written.Add(Path.GetFileName(path));
        }
        var game = _world.Start();
        _world.Host.Frames(2);
        Assert.True(game.isTutorialActive);
        // Start-up writes are flushed before subscribing, so the list holds only what the solve
        // causes.
        FileWriteQueue.Drain();
        FileWriteQueue.Written += OnWritten;
        try
        {
            _world.Solve(2);
            FileWriteQueue.Drain();
        }
        finally
        {
            FileWriteQueue.Written -= OnWritten;
        }
        // The order matters if the program stops between the two writes: progress is then already
        // saved while the tutorial position is still the old one. The exact list also rules out a
        // second write of either file.
        Assert.Equal(["save.json", "prefs.json"], written);
        Assert.Equal(1, game.GetTutoLevel());
    }
}
