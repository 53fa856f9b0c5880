/*
 * Turns a PlayerProgress into the "game" section of the save file and fills it back in from there.
 * Save writes each collection as an array of small records, and LoadSave hands each array to a
 * handler that checks a record before it touches the progress. Both directions share
 * _unknownSaveData: loading collects the fields the handlers do not use, and saving merges them
 * back under the same array name and id. A load should therefore come before the first save, or
 * there is nothing to merge. Loading does not clear the progress first; it merges into what is
 * there.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Game.Game.Save;
using Dotlink.Puzzle;

namespace Dotlink.Game.Progress;

/// <summary>
/// The "game" section of the save file: the player's progress, the boards in progress, the bank, the stock and the
/// bought bundles. Whatever this version does not know is kept and written back.
/// </summary>
public sealed class ProgressSaveSection(PlayerProgress progress, Action onSaving) : ISaveable
{
    readonly PlayerProgress _progress = progress;
    readonly Action _onSaving = onSaving;

    public string SaveId => "game";

    /// <summary>
    /// The keys Save writes and LoadSave reads, given to SectionReader as the known ones. A key
    /// added to the section has to be added here, in Save and in LoadSave together.
    /// </summary>
    static readonly string[] SectionKeys =
        ["num_stars_earned", "last_completed", "level_statuses", "level_save_datas", "star_amount", "hint_amount", "unlocked_bundles"];

    /// <summary>
    /// The board fields that are not kept as unknown data. "id" is among them because
    /// SaveLevelDatas writes it itself from the dictionary key.
    /// </summary>
    static readonly string[] BoardKeys = ["placed_line_segments", "num_moves", "hints", "id"];

    /// <summary>What the loaded section held that this version does not know; written back with the section.</summary>
    UnknownSaveData _unknownSaveData = new();

    public OrderedDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>
        {
            ["num_stars_earned"] = SaveNumStarsEarned(),
            ["last_completed"] = SaveLastCompleteLevels(),
            ["level_statuses"] = SaveLevelStatuses(),
            ["level_save_datas"] = SaveLevelDatas(),
            ["star_amount"] = _progress.StarAmount,
            ["hint_amount"] = _progress.HintAmount,
            ["unlocked_bundles"] = SaveUnlockedBundles(),
        };
        // Runs after the known keys are in place, so the kept ones join a complete section.
        _unknownSaveData.AddSectionKeys(section);
        // The callback runs after the amounts and lists above were built, so a star or hint amount
        // it changes is not in the section returned here.
        _onSaving();
        return section;
    }

    List<object?> SaveNumStarsEarned() =>
        SaveEntries("num_stars_earned", _progress.NumStarsEarned, p => Entry("pack_id", p.Key, "num_stars_earned", p.Value));

    List<object?> SaveLastCompleteLevels() =>
        SaveEntries("last_completed", _progress.LastCompletedLevel, p => Entry("pack_id", p.Key, "last_completed_level", p.Value));

    List<object?> SaveLevelStatuses() =>
        SaveEntries("level_statuses", _progress.LevelStatuses, p => Entry("pack_id", p.Key, "level_statuses", LevelStatusString.Format(p.Value)));

    List<object?> SaveLevelDatas() =>
        SaveEntries("level_save_datas", _progress.LevelSaveDatas, p =>
        {
            var board = new OrderedDictionary<string, object?>();
            // Copies the board's own fields into a fresh dictionary, so adding the id and the kept
            // fields does not alter the one Save returned.
            foreach (var (key, value) in p.Value.Save()) board[key] = value;
            // Set after the copy, so the dictionary key wins over any "id" the board's fields
            // contain.
            board["id"] = p.Key;
            return board;
        });

    List<object?> SaveUnlockedBundles() =>
        SaveEntries("unlocked_bundles", _progress.BundleUnlockStatuses.Select(s => KeyValuePair.Create(s.bundleName, s)),
            p => Entry("bundle_name", p.Key, "unlocked", p.Value.unlockedBundleStatus));

    /// <summary>One entry per item, each with the fields this version did not know, then the entries it did not know.</summary>
    List<object?> SaveEntries<TValue>(string array, IEnumerable<KeyValuePair<string, TValue>> items,
        Func<KeyValuePair<string, TValue>, OrderedDictionary<string, object?>> entry)
    {
        var entries = new List<object?>();
        foreach (var item in items)
        {
            var written = entry(item);
            // The item's key must be the id under which the load handler kept the fields: the pack
            // id, board id or bundle name.
            _unknownSaveData.AddOtherFields(array, item.Key, written);
            entries.Add(written);
        }
        _unknownSaveData.AddEntries(array, entries);
        return entries;
    }

    static OrderedDictionary<string, object?> Entry(string key1, object? value1, string key2, object? value2) =>
        new() { [key1] = value1, [key2] = value2 };

    /// <summary>
    /// Reads the "game" section entry by entry; false when there is none (a new player). A malformed entry is
    /// skipped and logged, never the whole section; a pack listed twice keeps the better of its two records.
    /// </summary>
    public bool LoadSave()
    {
        // Starts empty on each load, so a load that finds no usable section does not leave an
        // earlier section's unknown data to be written by the next save.
        _unknownSaveData = new UnknownSaveData();
        JsonNode? found = SaveManager.LoadSave(this);
        // Comes before the null check, so it also runs when no section was found.
        SaveBlockedNotice.ShowIfBlocked();
        if (found == null) return false;
        if (found is not JsonObject section)
        {
            Log.Warning($"[GameManager] The \"game\" section of the save file is {JsonRead.Describe(found)}, not an object; starting as a new player.");
            // Nothing of this section reaches the progress or the unknown data, so the next Save
            // would not contain it.
            SaveManager.KeepCopyOfPartlyRead("the \"game\" section is not an object");
            return false;
        }
        var reader = new SectionReader(SaveId, section, SectionKeys);
        // Must precede the Load calls: their handlers add fields to _unknownSaveData, and these
        // would be lost if the object were replaced afterwards.
        _unknownSaveData = reader.Unknown;
        LoadNumStarsEarned(reader);
        LoadLastCompleteLevels(reader);
        LoadLevelStatuses(reader);
        LoadLevelSaveDatas(reader);
        LoadUnlockedBundles(reader);
        // A failed read leaves the amount the progress already holds, rather than setting zero.
        if (reader.TryInt("star_amount", out int stars)) _progress.StarAmount = stars;
        if (reader.TryInt("hint_amount", out int hints)) _progress.HintAmount = hints;
        reader.Finish();
        return true;
    }

    void LoadNumStarsEarned(SectionReader reader) =>
        reader.Entries("num_stars_earned", "{\"pack_id\": string, \"num_stars_earned\": int}", entry =>
        {
            if (!PackEntry(entry, "num_stars_earned", out string packId, out int stars)) return SectionReader.Entry.Bad;
            // For a pack listed with 12 and then 9, 12 stays. The int.MinValue default lets the
            // first record in whatever its value.
            _progress.NumStarsEarned[packId] = Math.Max(stars, _progress.NumStarsEarned.GetValueOrDefault(packId, int.MinValue));
            KeepOtherFields("num_stars_earned", packId, entry, "pack_id", "num_stars_earned");
            return SectionReader.Entry.Read;
        });

    void LoadLastCompleteLevels(SectionReader reader) =>
        reader.Entries("last_completed", "{\"pack_id\": string, \"last_completed_level\": int of 0 or more}", entry =>
        {
            if (!PackEntry(entry, "last_completed_level", out string packId, out int last) || last < 0) return SectionReader.Entry.Bad;
            // The default of -1 lies below the lowest accepted value, so a first record of 0 is
            // stored.
            _progress.LastCompletedLevel[packId] = Math.Max(last, _progress.LastCompletedLevel.GetValueOrDefault(packId, -1));
            KeepOtherFields("last_completed", packId, entry, "pack_id", "last_completed_level");
            return SectionReader.Entry.Read;
        });

    void LoadLevelStatuses(SectionReader reader) =>
        reader.Entries("level_statuses", "{\"pack_id\": string, \"level_statuses\": \"index_status_...\"}", entry =>
        {
            if (!JsonRead.TryString(entry.Get("pack_id"), out string packId)
                || !JsonRead.TryString(entry.Get("level_statuses"), out string text)
                || !LevelStatusString.TryParse(text, out var statuses))
                return SectionReader.Entry.Bad;
            // Merges level by level: {0:2, 1:1} followed by {1:3} gives {0:2, 1:3}.
            if (!_progress.LevelStatuses.TryGetValue(packId, out var merged)) _progress.LevelStatuses[packId] = merged = new Dictionary<int, int>();
            // Statuses never go down, also when a pack is listed twice.
            foreach (var (level, status) in statuses) merged[level] = Math.Max(status, merged.GetValueOrDefault(level, int.MinValue));
            KeepOtherFields("level_statuses", packId, entry, "pack_id", "level_statuses");
            return SectionReader.Entry.Read;
        });

    void LoadLevelSaveDatas(SectionReader reader) =>
        reader.Entries("level_save_datas", "a saved board with a string \"id\"", entry =>
        {
            if (entry is not JsonObject board || !JsonRead.TryString(board.Get("id"), out string id) || !IsBoardRecord(board))
                return SectionReader.Entry.Bad;
            // Unlike the pack records, a repeated id is not merged: the later board replaces the
            // earlier one. IsBoardRecord has to pass first, so a badly shaped board never reaches
            // Load.
            _progress.LevelSaveDatas[id] = LevelSaveData.Load(board);
            _unknownSaveData.KeepOtherFields("level_save_datas", id, board, BoardKeys);
            return SectionReader.Entry.Read;
        });

    /// <summary>Lines as arrays of integer pairs, an integer move count and integer hint indices; each may be missing.</summary>
    static bool IsBoardRecord(JsonObject board)
    {
        // A null from Get passes, which is how a missing field is allowed; only a present value of
        // the wrong type refuses the board.
        if (board.Get("num_moves") is { } moves && !JsonRead.TryInt(moves, out _)) return false;
        if (board.Get("hints") is { } hints && !(hints is JsonArray hintList && hintList.All(h => JsonRead.TryInt(h, out _)))) return false;
        if (board.Get("placed_line_segments") is not { } lines) return true;
        // One bad line refuses the whole board. [0,1,0,2] passes as two pairs, [0,1,0] fails on
        // its odd count, and an empty line passes.
        return lines is JsonArray lineList && lineList.All(line =>
            line is JsonArray coords && coords.Count % 2 == 0 && coords.All(c => JsonRead.TryInt(c, out _)));
    }

    void LoadUnlockedBundles(SectionReader reader) =>
        reader.Entries("unlocked_bundles", "{\"bundle_name\": string, \"unlocked\": bool}", entry =>
        {
            if (!JsonRead.TryString(entry.Get("bundle_name"), out string name) || !JsonRead.TryBool(entry.Get("unlocked"), out bool unlocked))
                return SectionReader.Entry.Bad;
            // A bundle this catalogue does not have (a later version's) keeps its flag in the file.
            if (_progress.BundleUnlockStatuses.Find(s => s.bundleName == name) is not { } status) return SectionReader.Entry.Unknown;
            // Only ever turns the flag on: a false in the file does not lock a bundle that is
            // already unlocked.
            status.unlockedBundleStatus |= unlocked;
            KeepOtherFields("unlocked_bundles", name, entry, "bundle_name", "unlocked");
            return SectionReader.Entry.Read;
        });

    static bool PackEntry(JsonNode? entry, string valueKey, out string packId, out int value)
    {
        // Needed because the second read is skipped when "pack_id" fails, and the out value must
        // still be set.
        value = 0;
        return JsonRead.TryString(entry.Get("pack_id"), out packId) && JsonRead.TryInt(entry.Get(valueKey), out value);
    }

    /// <summary>
    /// Call only after the entry's fields were read successfully; the cast throws for an entry that
    /// is another kind of node.
    /// </summary>
    void KeepOtherFields(string array, string id, JsonNode? entry, params string[] knownFields) =>
        _unknownSaveData.KeepOtherFields(array, id, (JsonObject)entry!, knownFields);
}
