/*
 * Turns the player's progress into the "game" section and back again. Save builds the section from
 * the pack, board and bundle collections plus the two amounts, while LoadSave fetches the stored
 * node and hands it to one loader per list. Each dictionary travels as a list of small objects
 * carrying their own key, so the key names used by a saver and its loader must match. Loading
 * merges into the collections already in memory and clears none of them.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

// The "game" section of the save file: progress, boards in progress, the bank, the stock and bought bundles.
public sealed partial class GameManager
{
    public string SaveId => "game";

    public OrderedDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>
        {
            ["num_stars_earned"] = SaveNumStarsEarned(),
            ["last_completed"] = SaveLastCompleteLevels(),
            ["level_statuses"] = SaveLevelStatuses(),
            ["level_save_datas"] = SaveLevelDatas(),
            ["star_amount"] = StarAmount,
            ["hint_amount"] = HintAmount,
            ["unlocked_bundles"] = SaveUnlockedBundles(),
        };
        // Writes the "continue" position to the stored preferences, not to this section, so
        // calling Save has a side effect beyond its return value.
        SaveLastLevelOpened();
        return section;
    }

    List<object?> SaveNumStarsEarned() =>
        packNumStarsEarned.Select(p => (object?)Entry("pack_id", p.Key, "num_stars_earned", p.Value)).ToList();

    List<object?> SaveLastCompleteLevels() =>
        packLastCompletedLevel.Select(p => (object?)Entry("pack_id", p.Key, "last_completed_level", p.Value)).ToList();

    List<object?> SaveLevelStatuses() =>
        packLevelStatuses.Select(p => (object?)Entry("pack_id", p.Key, "level_statuses", LevelStatusString.Format(p.Value))).ToList();

    /// <summary>
    /// An entry is the board's own object with the level key added as "id", not a nested pair; a
    /// board field named "id" would be overwritten.
    /// </summary>
    List<object?> SaveLevelDatas() =>
        levelSaveDatas.Select(p =>
        {
            JsonObject board = p.Value.Save();
            board["id"] = p.Key;
            return (object?)board;
        }).ToList();

    List<object?> SaveUnlockedBundles() =>
        bundleUnlockStatuses.Select(s => (object?)Entry("bundle_name", s.bundleName, "unlocked", s.unlockedBundleStatus)).ToList();

    static OrderedDictionary<string, object?> Entry(string key1, object? value1, string key2, object? value2) =>
        new() { [key1] = value1, [key2] = value2 };

    /// <summary>Reads the "game" section; false when there is none (a new player).</summary>
    public bool LoadSave()
    {
        JsonNode? found = SaveManager.LoadSave(this);
        if (found == null) return false;
        // Both early exits come before any loader runs, so a false result leaves the progress in
        // memory untouched.
        if (found is not JsonObject section)
        {
            Log.Warning("[GameManager] The \"game\" section of the save file is not an object; starting as a new player.");
            return false;
        }
        LoadNumStarsEarned(section);
        LoadLastCompleteLevels(section);
        LoadLevelStatuses(section);
        LoadLevelSaveDatas(section);
        LoadUnlockedBundles(section);
        StarAmount = section.Int("star_amount");
        HintAmount = section.Int("hint_amount");
        return true;
    }

    /// <summary>
    /// The indexer assignment lets a later duplicate win: two entries for one pack with 3 and then
    /// 5 leave 5.
    /// </summary>
    void LoadNumStarsEarned(JsonObject section)
    {
        foreach (var entry in section.Array("num_stars_earned"))
            packNumStarsEarned[entry.Str("pack_id")] = entry.Int("num_stars_earned");
    }

    void LoadLastCompleteLevels(JsonObject section)
    {
        foreach (var entry in section.Array("last_completed"))
            packLastCompletedLevel[entry.Str("pack_id")] = entry.Int("last_completed_level");
    }

    void LoadLevelStatuses(JsonObject section)
    {
        foreach (var entry in section.Array("level_statuses"))
        {
            string packId = entry.Str("pack_id");
            string text = entry.Str("level_statuses");
            // A malformed text costs only its own pack, which keeps whatever statuses it had in
            // memory; the loop goes on.
            if (LevelStatusString.TryParse(text, out var statuses)) packLevelStatuses[packId] = statuses;
            else Log.Warning($"[GameManager] The level statuses of pack '{packId}' in the save file are malformed (\"{text}\"); that pack's statuses are skipped.");
        }
    }

    void LoadLevelSaveDatas(JsonObject section)
    {
        foreach (var entry in section.Array("level_save_datas"))
            levelSaveDatas[entry.Str("id")] = LevelSaveData.Load(entry);
    }

    /// <summary>
    /// Only bundles already in bundleUnlockStatuses are restored, so that list must be filled
    /// first. Saved names without a match are dropped, and listed bundles without an entry keep
    /// their status.
    /// </summary>
    void LoadUnlockedBundles(JsonObject section)
    {
        foreach (var entry in section.Array("unlocked_bundles"))
            if (bundleUnlockStatuses.Find(s => s.bundleName == entry.Str("bundle_name")) is { } status)
                status.unlockedBundleStatus = entry.Bool("unlocked");
    }
}
