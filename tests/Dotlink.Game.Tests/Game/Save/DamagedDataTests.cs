/*
 * Puts broken or partly unknown files into the data directory, starts the game on them, and
 * compares what was loaded and what is left on disk. The files have to be in place before
 * _world.Start, because the tests look at what that start made of them. A file that was not read
 * in full is expected again, unchanged, under a name ending in .damaged. Tests about writing end
 * the run with Engine.Quit or Restart before they read the files, and Warned looks through the log
 * lines the world has collected.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Save;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>
/// Data files as a hostile user or a crash leaves them: the game always starts, keeps every readable entry, never
/// writes over what it could not read, and writes back what it does not know.
/// </summary>
public sealed class DamagedDataTests : IDisposable
{
    readonly GameWorld _world = new();

    public DamagedDataTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    string DataFile(string name) => Path.Combine(_world.DataDir, name);

    void Write(string name, string text) => File.WriteAllText(DataFile(name), text);

    /// <summary>
    /// Levels are compared by rank, so an error satisfies this as well as a warning does.
    /// </summary>
    bool Warned(string text) => _world.Lines.Exists(l => l.level >= LogLevel.Warning && l.text.Contains(text));

    /// <summary>
    /// The cases are valid JSON of the wrong shape: a member given twice, a number or null where an
    /// object belongs, an object in place of a list, a list in place of an object, and a number
    /// below the range.
    /// </summary>
    [Theory]
    [InlineData("save.json", """{"game":{"star_amount":1,"star_amount":2}}""")]
    [InlineData("save.json", """{"game":{"num_stars_earned":[5]}}""")]
    [InlineData("save.json", """{"game":{"unlocked_bundles":["Starter"]}}""")]
    [InlineData("save.json", """{"game":{"last_completed":{"pack_id":"p1"},"level_statuses":[null,[1],{"pack_id":3}]}}""")]
    [InlineData("save.json", """{"game":[1,2]}""")]
    [InlineData("prefs.json", """{"ints":{"TUTO_LEVEL":1,"TUTO_LEVEL":1}}""")]
    [InlineData("prefs.json", """{"ints":{"TUTO_LEVEL":-1}}""")]
    [InlineData("prefs.json", """{"ints":[1],"strings":{"LastPackOpenedIdentifier":7}}""")]
    public void No_content_of_a_data_file_stops_the_game_from_starting(string file, string content)
    {
        Write(file, content);
        // NoRun is left out so that the onboarding run should put a level on the board; a load
        // that stopped half way would leave none.
        var game = _world.Start();
        _world.Host.Frames(3);
        Assert.NotNull(game.ActiveLevelData);
        _world.Host.Engine.Quit();
        // In the prefs.json cases no save existed at the start, so this also shows that quitting
        // still writes one.
        Assert.True(_world.SaveExists());
    }

    [Fact]
    public void A_negative_tutorial_position_plays_the_run_from_its_start()
    {
        Write("prefs.json", """{"ints":{"TUTO_LEVEL":-1}}""");
        var game = _world.Start();
        _world.Host.Frames(2);
        // A position of -1 is no index in the pack, so the run has to begin at level 0.
        Assert.Equal("tutoLevels_0", game.ActiveLevelData!.Id);
    }

    [Fact]
    public void One_bad_preference_costs_only_itself_and_the_original_is_kept()
    {
        // Two entries are bad: a number written as text, and 4294967301, which is 2^32 + 5 and
        // does not fit 32 bits. Their neighbours must still load.
        const string prefs = """{"ints":{"SDK_GAME_COUNT":"3","TUTO_LEVEL":2,"Huge":4294967301},"strings":{"LastPackOpenedIdentifier":"p1"}}""";
        Write("prefs.json", prefs);
        var game = _world.Start(GameWorld.NoRun);
        Assert.Equal(2, game.GetTutoLevel());
        Assert.Equal("p1", StoredPreferences.GetString("LastPackOpenedIdentifier"));
        // The fallback of -1 tells refusal from wrapping, since cutting the number down to 32 bits
        // would give 5.
        Assert.Equal(-1, StoredPreferences.GetInt("Huge", -1));
        Assert.True(Warned("ints.SDK_GAME_COUNT") && Warned("ints.Huge"));
        Assert.Equal(prefs, File.ReadAllText(DataFile("prefs.json.damaged")));
        Assert.True(File.Exists(DataFile("prefs.json")));
    }

    [Fact]
    public void One_bad_entry_costs_only_itself_and_numbers_that_do_not_fit_are_refused()
    {
        // Each list mixes good entries with bad ones. Refused are a bare number, a level written
        // as text, a level of -4, a status string with an odd count of parts, a line segment of
        // three numbers instead of four, and an unlocked flag that is no boolean.
        const string save = """
            {"game":{"num_stars_earned":[5,{"pack_id":"p1","num_stars_earned":7}],
             "last_completed":[{"pack_id":"p1","last_completed_level":2},{"pack_id":"p2","last_completed_level":"1"},{"pack_id":"q1","last_completed_level":-4}],
             "level_statuses":[{"pack_id":"p1","level_statuses":"0_1_1_1_2_0"},{"pack_id":"p2","level_statuses":"0_1_1"}],
             "level_save_datas":[{"placed_line_segments":[[0,0,0]],"num_moves":1,"hints":[],"id":"p1_3"},{"placed_line_segments":[[0,0,0,1]],"num_moves":2,"hints":[0],"id":"p1_4"}],
             "star_amount":9,"hint_amount":4294967301,
             "unlocked_bundles":["Starter",{"bundle_name":"B2","unlocked":true},{"bundle_name":"B3","unlocked":"yes"}]}}
            """;
        Write("save.json", save);
        var game = _world.Start(GameWorld.NoRun);

        Assert.Equal(7, game.Progress.NumStarsEarned["p1"]);
        Assert.Equal(new Dictionary<string, int> { ["p1"] = 2 }, game.Progress.LastCompletedLevel);
        // The string is read as pairs of level and status: 0_1_1_1_2_0 gives 0 the status 1, 1 the
        // status 1 and 2 the status 0. The 0_1_1 of p2 leaves a level without a status, so that
        // entry is dropped whole.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1, [2] = 0 }, game.Progress.LevelStatuses["p1"]);
        Assert.False(game.Progress.LevelStatuses.ContainsKey("p2"));
        Assert.Equal(["p1_4"], game.Progress.LevelSaveDatas.Keys);
        Assert.Equal(2, game.Progress.LevelSaveDatas["p1_4"].numMoves);
        // The refused hint amount becomes 0 and not 5, which is what wrapping 2^32 + 5 would have
        // given, while the star amount beside it is kept.
        Assert.Equal((9, 0), (game.Progress.StarAmount, game.Progress.HintAmount));
        Assert.True(game.Progress.BundleUnlocked("B2"));
        Assert.False(game.Progress.BundleUnlocked("B3"));
        Assert.True(Warned("\"hint_amount\" is 4294967301, not a 32-bit integer"));
        Assert.True(Warned("entry 0 of \"num_stars_earned\" is 5"));
        Assert.True(Warned("entry 2 of \"last_completed\""));
        Assert.Equal(save, File.ReadAllText(DataFile("save.json.damaged")));
    }

    [Fact]
    public void A_pack_listed_twice_keeps_the_better_record()
    {
        // Two kinds of repeat are mixed here: two list entries for the same pack, which are
        // merged, and one member name given twice, of which the last counts.
        Write("save.json", """
            {"game":{"last_completed":[{"pack_id":"p1","last_completed_level":5},{"pack_id":"p1","last_completed_level":2}],
             "level_statuses":[{"pack_id":"p1","level_statuses":"0_1_1_0"},{"pack_id":"p1","level_statuses":"0_0_1_1"}],
             "star_amount":4,"star_amount":3}}
            """);
        var game = _world.Start(GameWorld.NoRun);
        Assert.Equal(5, game.Progress.LastCompletedLevel["p1"]);
        // The merge goes level by level. The first string has level 0 at 1 and level 1 at 0, the
        // second the reverse, so both end at 1.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1 }, game.Progress.LevelStatuses["p1"]);
        Assert.Equal(3, game.Progress.StarAmount);
        Assert.True(Warned("$.game.star_amount is given twice"));
        Assert.True(File.Exists(DataFile("save.json.damaged")));
    }

    [Fact]
    public void A_file_that_cannot_be_set_aside_as_damaged_goes_under_a_numbered_name()
    {
        Write("save.json", "{\"game\":");
        Write("save.json.damaged", "an older damaged copy");
        // A directory cannot be replaced by a file, and the plain name already holds an older
        // copy. With both taken, the next free name is number 2.
        Directory.CreateDirectory(DataFile("save.json.damaged.1"));
        var game = _world.Start(GameWorld.NoRun);
        // Nothing in the cut-off text could be used, so the game begins afresh with 5 hints.
        Assert.Equal(5, game.Progress.HintAmount);
        Assert.Equal("an older damaged copy", File.ReadAllText(DataFile("save.json.damaged")));
        Assert.Equal("{\"game\":", File.ReadAllText(DataFile("save.json.damaged.2")));
    }

    [Fact]
    public void A_save_that_cannot_be_set_aside_at_all_is_never_overwritten()
    {
        Write("save.json", "{\"game\":{\"star_amount\":12,");
        // The first name carries no number and the others run from .1 to MaxDamagedCopies - 1, so
        // this loop occupies every name a copy could take.
        for (int n = 0; n < AtomicFile.MaxDamagedCopies; n++)
            Directory.CreateDirectory(DataFile("save.json.damaged" + (n == 0 ? "" : "." + n)));
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(3);
        _world.Host.Engine.Quit();

        // A solved level and a quit both lie behind this, yet the text is still the broken
        // original, the only copy of the player's data.
        Assert.Equal("{\"game\":{\"star_amount\":12,", _world.SaveText());
        Assert.Single(_world.Lines, l => l.level == LogLevel.Error && l.text.Contains("this run does not save"));
        Assert.NotNull(_world.Host.World.FindObjectOfType<SaveBlockedNotice>());
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    [InlineData("save.json.tmp")]
    public void A_data_file_that_cannot_be_written_is_logged_alike_and_quitting_goes_on(string blocked)
    {
        // A directory under the file's own name makes the write fail.
        Directory.CreateDirectory(DataFile(blocked));
        var game = _world.Start();
        _world.Host.Frames(2);
        // Changes a preference, so that there is something new to write to prefs.json.
        game.SaveTutoLevel(1);
        _world.Host.Engine.Quit();
        // Writes go through a queue, so the log may be searched only once the queue is empty.
        FileWriteQueue.Drain();
        // The warning names the data file even when it was the temporary one that failed, so both
        // prefs cases expect the same text.
        string file = blocked.Replace(".tmp", "");
        Assert.True(Warned($"Could not write {file}"));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_write_are_removed_at_the_next_start()
    {
        // Only the temporary files exist, with text broken off as a write stopped half way would
        // leave it.
        Write("save.json.tmp", "{\"game\":{\"sta");
        Write("prefs.json.tmp", "{\"in");
        _world.Start(GameWorld.NoRun);
        Assert.False(File.Exists(DataFile("save.json.tmp")));
        Assert.False(File.Exists(DataFile("prefs.json.tmp")));
    }

    [Fact]
    public void What_this_version_does_not_know_survives_a_write()
    {
        // The unknown parts sit at four depths: a member of a known entry, a whole bundle, a
        // member of the game section and a section of its own. 1e400 is beyond the range of a
        // double and survives only if its text is carried over.
        Write("save.json", """
            {"game":{"last_completed":[{"pack_id":"p1","last_completed_level":0,"when":"2026-12-01"}],
             "unlocked_bundles":[{"bundle_name":"Future","unlocked":true,"price":99}],
             "gems":[1,2.5,1e400]},
             "cloud":{"token_kind":"none"}}
            """);
        Write("prefs.json", """{"ints":{"TUTO_LEVEL":1},"strings":{},"floats":{"volume":0.5}}""");
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        _world.Solve(3);
        // The restart makes the unknown parts pass through two rounds of loading and writing, not
        // just one.
        _world.Restart(GameWorld.NoRun).StartLevel(_world.Pack("p1"), _world.Level("p1", 2), -1);
        _world.Solve(3);
        _world.Host.Engine.Quit();

        var file = JsonNode.Parse(_world.SaveText())!;
        var section = file["game"]!;
        // The level has moved from 0 to 2 inside the same entry, and the extra member is still
        // there.
        Assert.Equal("""{"pack_id":"p1","last_completed_level":2,"when":"2026-12-01"}""", section["last_completed"]![0]!.ToJsonString());
        Assert.Contains("""{"bundle_name":"Future","unlocked":true,"price":99}""", section["unlocked_bundles"]!.ToJsonString());
        // The raw text is searched here, because reading 1e400 as a number would lose it.
        Assert.Contains("\"gems\":[1,2.5,1e400]", _world.SaveText());
        Assert.Equal("""{"token_kind":"none"}""", file["cloud"]!.ToJsonString());
        // The input had no space after the colon, so this text also proves that the file was
        // written anew and not merely left alone.
        Assert.Contains("\"volume\": 0.5", File.ReadAllText(DataFile("prefs.json")));
    }
}
