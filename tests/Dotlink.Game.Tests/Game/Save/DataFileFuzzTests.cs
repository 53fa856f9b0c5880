/*
 * Damages valid texts with a seeded mutator and passes each result to the code that loads the
 * save, the preferences, the switches or a level. The save and preference tests keep one running
 * world for all their mutants, so Fresh clears the files and loaded stores before each load, and
 * ResetProgress clears the manager's progress for the save. Parse judges each mutant independently
 * of the game: if it returns null the file must have been set aside, otherwise LastMembers,
 * Entries and PackValue pick out what must have been kept. Repeatable wraps each round, so a
 * failure tells which mutant caused it.
 */
using System.Text.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Puzzle;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>
/// Thousands of seeded mutants of every data file and of level texts, each loaded through the game's own loading
/// code: nothing throws, a file that cannot be parsed is set aside byte for byte with a log line, and every
/// readable entry of a partly bad file is kept. A failure names the seed and the mutant to repeat it.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    /// <summary>
    /// A valid save with each list filled, so that a mutant can spoil one entry and leave others to
    /// be checked. In the first status string levels 0, 1 and 12 have status 1 and level 2 has 0.
    /// </summary>
    const string SaveText = """
        {"game":{"num_stars_earned":[{"pack_id":"p1","num_stars_earned":7},{"pack_id":"q1","num_stars_earned":2}],
        "last_completed":[{"pack_id":"p1","last_completed_level":12},{"pack_id":"p2","last_completed_level":1}],
        "level_statuses":[{"pack_id":"p1","level_statuses":"0_1_1_1_2_0_12_1"},{"pack_id":"p2","level_statuses":"0_1_1_0"}],
        "level_save_datas":[{"placed_line_segments":[[0,0,0,1],[0,2,0,3]],"num_moves":4,"hints":[1],"id":"p1_13"}],
        "star_amount":31,"hint_amount":6,
        "unlocked_bundles":[{"bundle_name":"B1","unlocked":true},{"bundle_name":"B2","unlocked":true},{"bundle_name":"B3","unlocked":false}]},
        "sound_manager":{"is_music_on":false,"is_sound_effects_on":true}}
        """;

    const string PrefsText = """
        {"ints":{"TUTO_LEVEL":2,"SDK_GAME_COUNT":3,"LastLevelOpenedIndexInPack":4,"TutorialStatus":1,"WEEKLY_PUZZLE_SCORE":250},
         "strings":{"LastPackOpenedIdentifier":"p1","LeaderboardPlayerName":"Ada","DAILY_PUZZLE_DATE":"Thursday, 24 December 2026"}}
        """;

    /// <summary>
    /// Switches come both as words and as booleans; the test below holds only the booleans to being
    /// applied.
    /// </summary>
    const string SwitchesText = """{"FlatUI":"on","MultiStars":true,"NoJuicy":"off","TimeTrial":false,"DailyPuzzle":"ON"}""";

    readonly GameWorld _world = new();
    /// <summary>
    /// The console level is static and would carry over into other tests, so the value found at
    /// construction is kept for Dispose to put back.
    /// </summary>
    readonly LogLevel _consoleLevel = Log.ConsoleLevel;

    public DataFileFuzzTests()
    {
        _world.WriteStandardContent();
        // Thousands of expected warnings: the log listener sees them all, the console only errors.
        Log.ConsoleLevel = LogLevel.Error;
    }

    public void Dispose()
    {
        Log.ConsoleLevel = _consoleLevel;
        _world.Dispose();
    }

    string DataFile(string name) => Path.Combine(_world.DataDir, name);

    [Fact]
    public void Mutants_of_the_save_file_never_throw_and_lose_nothing_readable()
    {
        const int seed = 1001;
        var game = _world.Start(GameWorld.NoRun);
        // One mutator serves the whole loop, so mutant i depends on the seed and on the mutants
        // made before it. To repeat a failure, run the loop from its start.
        var mutator = new Mutator(seed);
        for (int i = 0; i < 1500; i++)
        {
            byte[] mutant = mutator.Mutate(SaveText);
            Repeatable(seed, i, mutant, () =>
            {
                int firstLine = Fresh("save.json", mutant);
                // Must come before LoadSave: a value left by the last mutant could otherwise pass
                // for one loaded from this file.
                ResetProgress(game);
                game.SaveSection.LoadSave();
                CheckSetAsideOrKept("save.json", mutant, firstLine);
                if (Parse(mutant) is { } document) CheckReadableEntriesKept(game, document.RootElement);
                // Comes last because it writes save.json, while the check above needs the file
                // still equal to the mutant. Every tenth mutant is enough to cover writing.
                if (i % 10 == 0) CheckRoundTrip(game);
            });
        }
    }

    [Fact]
    public void Mutants_of_the_preferences_never_throw_and_lose_nothing_readable()
    {
        const int seed = 2002;
        _world.Start(GameWorld.NoRun);
        var mutator = new Mutator(seed);
        for (int i = 0; i < 1000; i++)
        {
            byte[] mutant = mutator.Mutate(PrefsText);
            Repeatable(seed, i, mutant, () =>
            {
                int firstLine = Fresh("prefs.json", mutant);
                StoredPreferences.Load();
                CheckSetAsideOrKept("prefs.json", mutant, firstLine);
                if (Parse(mutant) is not { } document) return;
                // A number outside 32 bits or a value of another kind is passed over, as nothing
                // is promised for it. The fallback of int.MinValue makes a dropped key show up as
                // a mismatch.
                foreach (var (key, value) in LastMembers(document.RootElement, "ints"))
                    if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int expected))
                        Assert.Equal(expected, StoredPreferences.GetInt(key, int.MinValue));
                foreach (var (key, value) in LastMembers(document.RootElement, "strings"))
                    if (value.ValueKind == JsonValueKind.String)
                        Assert.Equal(value.GetString(), StoredPreferences.GetString(key, "\u0000"));
            });
        }
    }

    [Fact]
    public void Mutants_of_the_switch_file_never_throw_and_every_readable_switch_applies()
    {
        const int seed = 3003;
        var mutator = new Mutator(seed);
        for (int i = 0; i < 800; i++)
        {
            byte[] mutant = mutator.Mutate(SwitchesText);
            Repeatable(seed, i, mutant, () =>
            {
                File.WriteAllBytes(DataFile(LocalRemoteConfig.FileName), mutant);
                // The reader is built anew for each mutant, so Fresh is not needed. Building it is
                // already the check that nothing throws, even where the next line returns early.
                var config = new LocalRemoteConfig(new Dictionary<string, bool>());
                if (Parse(mutant) is not { } document || document.RootElement.ValueKind != JsonValueKind.Object) return;
                foreach (var (name, value) in LastMembers(document.RootElement, null))
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                        Assert.Contains(name, config.ConfiguredNames, StringComparer.OrdinalIgnoreCase);
            });
        }
    }

    [Fact]
    public void Mutants_of_level_texts_are_refused_with_a_reason_or_played()
    {
        const int seed = 4004;
        var game = _world.Start(GameWorld.NoRun);
        var pack = _world.Pack("p2");
        // Breaks the text after each opening brace and before each further quoted member:
        // {"a":1,"b":2} becomes three lines.
        string text = GameWorld.Strip("p2_0", 4).Replace("{", "{\n").Replace(",\"", ",\n\"");
        var mutator = new Mutator(seed);
        int played = 0;
        for (int i = 0; i < 1200; i++)
        {
            byte[] mutant = mutator.Mutate(text);
            Repeatable(seed, i, mutant, () =>
            {
                // Bytes that are no valid UTF-8 become replacement characters here and do not
                // throw, so such mutants reach the validation too.
                var level = new LevelData(System.Text.Encoding.UTF8.GetString(mutant), "p2", 0);
                if (!level.TryValidate(out string reason))
                {
                    // A refusal must say why; an empty or blank reason fails the test.
                    Assert.False(string.IsNullOrWhiteSpace(reason));
                    return;
                }
                // A level that passes validation has to start without throwing, which is the real
                // test of what validation lets through.
                game.StartLevel(pack, level, -1);
                played++;
            });
        }
        // At least one of the 1200 must be played and at least one refused. Otherwise one of the
        // two branches above would never have been tested.
        Assert.InRange(played, 1, 1199);
    }

    /// <summary>Runs one mutant; a failure names what repeats it.</summary>
    static void Repeatable(int seed, int index, byte[] mutant, Action check)
    {
        try
        {
            check();
        }
        catch (Exception e)
        {
            string shown = System.Text.Encoding.UTF8.GetString(mutant);
            throw new Xunit.Sdk.XunitException($"seed {seed}, mutant {index} ({(shown.Length > 300 ? shown[..300] + "..." : shown)}): {e}");
        }
    }

    /// <summary>A fresh start of the file's loading: the mutant in place, nothing of the last one left; the first log line index.</summary>
    int Fresh(string name, byte[] mutant)
    {
        // Both stores are unloaded before the files change, so the next load has to read from
        // disk.
        SaveManager.Unload();
        StoredPreferences.Unload();
        // The pattern also takes in the temporary and .damaged names. A copy left by an earlier
        // mutant would break the check for a single copy.
        foreach (string file in Directory.GetFileSystemEntries(_world.DataDir, name + "*")) File.Delete(file);
        File.WriteAllBytes(DataFile(name), mutant);
        // The log goes on growing over the whole test. Skipping this many lines later leaves only
        // those written for this mutant.
        return _world.Lines.Count;
    }

    void CheckSetAsideOrKept(string name, byte[] mutant, int firstLine)
    {
        var lines = _world.Lines.Skip(firstLine).ToList();
        // Bad content is worth a warning at most; an error would mean that something beyond the
        // content went wrong, such as a copy that could not be made.
        Assert.DoesNotContain(lines, l => l.level == LogLevel.Error);
        var copies = Directory.GetFiles(_world.DataDir, name + AtomicFile.DamagedSuffix + "*");
        if (Parse(mutant) == null)
        {
            // An unreadable file is moved, not copied: its own name must be free again, and
            // exactly one copy must hold the same bytes.
            Assert.False(File.Exists(DataFile(name)));
            Assert.Equal(mutant, File.ReadAllBytes(Assert.Single(copies)));
            Assert.Contains(lines, l => l.level == LogLevel.Warning && l.text.Contains(name) && l.text.Contains("could not be read"));
            return;
        }
        Assert.Equal(mutant, File.ReadAllBytes(DataFile(name)));
        // A file read only in part leaves a copy of itself, so what was skipped is not lost with the next write.
        if (lines.Any(l => l.level == LogLevel.Warning)) Assert.Equal(mutant, File.ReadAllBytes(Assert.Single(copies)));
    }

    /// <summary>The mutant as JSON the way any reader takes it (a byte order mark allowed), or null.</summary>
    static JsonDocument? Parse(byte[] bytes)
    {
        // The byte parser does not accept a byte order mark, so its three bytes are cut off first.
        ReadOnlyMemory<byte> body = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
        // Parsing alone can let bad bytes inside a string through, and they would then fail only
        // when the string is read. Such a file counts as unreadable from the start.
        if (!System.Text.Unicode.Utf8.IsValid(body.Span)) return null;
        try
        {
            var document = JsonDocument.Parse(body);
            // Valid JSON with another root, such as a list, counts as unreadable too, since a data
            // file must be an object.
            return document.RootElement.ValueKind == JsonValueKind.Object ? document : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The members of an object (the root, or its member <paramref name="key"/>), the last of equal names counting.</summary>
    static Dictionary<string, JsonElement> LastMembers(JsonElement root, string? key)
    {
        var members = new Dictionary<string, JsonElement>();
        JsonElement holder = root;
        // The inner call with a null key reads the root's own members, so a section given twice
        // also resolves to its last one. A missing section or one of another kind gives an empty
        // map, and the callers then have nothing to check.
        if (key != null && !(root.ValueKind == JsonValueKind.Object && LastMembers(root, null).TryGetValue(key, out holder))) return members;
        if (holder.ValueKind != JsonValueKind.Object) return members;
        // Assigning by name overwrites: {"a":1,"a":2} ends with a at 2, where Add would throw.
        foreach (var property in holder.EnumerateObject()) members[property.Name] = property.Value;
        return members;
    }

    /// <summary>
    /// Clears what the checks read from the manager. A newly saved field must be cleared here too,
    /// or a value from the last mutant could hide a failed load.
    /// </summary>
    static void ResetProgress(GameManager game)
    {
        game.Progress.NumStarsEarned.Clear();
        game.Progress.LastCompletedLevel.Clear();
        game.Progress.LevelStatuses.Clear();
        game.Progress.LevelSaveDatas.Clear();
        game.Progress.StarAmount = 0;
        game.Progress.HintAmount = 0;
        // The status objects stay and only their flags are cleared, because the check for kept
        // bundles looks up names in this list.
        foreach (var status in game.Progress.BundleUnlockStatuses) status.unlockedBundleStatus = false;
    }

    /// <summary>
    /// Compares the mutant's readable entries with the loaded progress. Levels and stars are tested
    /// with at least, not equality, because a pack listed twice keeps its better record: with 12
    /// and 5 for p1 the stored 12 satisfies both. A pack missing from the map fails as well, since
    /// the lookup throws.
    /// </summary>
    static void CheckReadableEntriesKept(GameManager game, JsonElement root)
    {
        var section = LastMembers(root, "game");
        foreach (var entry in Entries(section, "last_completed"))
            if (PackValue(entry, "last_completed_level") is var (pack, level) && level >= 0)
                Assert.True(game.Progress.LastCompletedLevel[pack] >= level);
        foreach (var entry in Entries(section, "num_stars_earned"))
            if (PackValue(entry, "num_stars_earned") is var (pack, stars))
                Assert.True(game.Progress.NumStarsEarned[pack] >= stars);
        foreach (var entry in Entries(section, "unlocked_bundles"))
        {
            var fields = LastMembers(entry, null);
            // Only a bundle marked true and known to the game is held to this; others have no
            // status that could be checked.
            if (fields.TryGetValue("bundle_name", out var name) && name.ValueKind == JsonValueKind.String
                && fields.TryGetValue("unlocked", out var unlocked) && unlocked.ValueKind == JsonValueKind.True
                && game.Progress.BundleUnlockStatuses.Exists(s => s.bundleName == name.GetString()))
                Assert.True(game.Progress.BundleUnlocked(name.GetString()!));
        }
        // A single member has no second entry to be merged with, so here the value must be exactly
        // the last readable one.
        if (section.TryGetValue("star_amount", out var starAmount) && starAmount.ValueKind == JsonValueKind.Number && starAmount.TryGetInt32(out int bank))
            Assert.Equal(bank, game.Progress.StarAmount);
    }

    /// <summary>
    /// A missing key or a value that is no list yields no entries, so the loops over it simply do
    /// nothing.
    /// </summary>
    static IEnumerable<JsonElement> Entries(Dictionary<string, JsonElement> section, string key) =>
        section.TryGetValue(key, out var array) && array.ValueKind == JsonValueKind.Array ? array.EnumerateArray() : [];

    static (string pack, int value)? PackValue(JsonElement entry, string valueKey)
    {
        // An entry that is no object gives an empty map here and so ends in null at the next line,
        // as do a pack id that is no string and a number beyond 32 bits.
        var fields = LastMembers(entry, null);
        if (!fields.TryGetValue("pack_id", out var pack) || pack.ValueKind != JsonValueKind.String) return null;
        if (!fields.TryGetValue(valueKey, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number)) return null;
        return (pack.GetString()!, number);
    }

    /// <summary>What was loaded, written and loaded again is the same progress.</summary>
    void CheckRoundTrip(GameManager game)
    {
        // The maps are turned into sorted text because a tuple compares dictionaries by reference,
        // and two equal ones would then differ.
        var before = (Copy(game.Progress.LastCompletedLevel), Copy(game.Progress.NumStarsEarned), game.Progress.StarAmount, game.Progress.HintAmount,
            string.Join(",", game.Progress.LevelStatuses.OrderBy(p => p.Key).Select(p => p.Key + ":" + LevelStatusString.Format(p.Value))));
        // Fresh unloaded the save manager, so the section is registered again before Save is asked
        // to write it.
        SaveManager.Register(game.SaveSection);
        SaveManager.Save();
        SaveManager.Unload();
        // With the store unloaded and the progress cleared, whatever the next load brings back can
        // only come from the file just written.
        ResetProgress(game);
        game.SaveSection.LoadSave();
        var after = (Copy(game.Progress.LastCompletedLevel), Copy(game.Progress.NumStarsEarned), game.Progress.StarAmount, game.Progress.HintAmount,
            string.Join(",", game.Progress.LevelStatuses.OrderBy(p => p.Key).Select(p => p.Key + ":" + LevelStatusString.Format(p.Value))));
        Assert.Equal(before, after);
    }

    /// <summary>
    /// Ordinal sorting makes the text independent of insertion order and culture, for example
    /// p1=12,p2=1.
    /// </summary>
    static string Copy(Dictionary<string, int> map) => string.Join(",", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
}
