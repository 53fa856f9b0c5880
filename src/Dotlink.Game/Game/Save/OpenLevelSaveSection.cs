using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// The "screen_manager" section of the save file (with the switch <c>SaveGameScreenOnApplicationPause</c>): the
/// level on screen with the back stack under it, so the next launch opens it again.
/// </summary>
public sealed class OpenLevelSaveSection(ScreenManager screens) : ISaveable
{
    public const string SaveKeyBackStack = "back_stack";
    public const string SaveKeyCurrentPack = "current_pack";
    public const string SaveKeyCurrentLevel = "current_level";

    readonly ScreenManager _screens = screens;

    public string SaveId => "screen_manager";

    /// <summary>The open level and the back stack, while an untimed catalogue level is on screen; otherwise empty.</summary>
    public OrderedDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>();
        if (_screens.CurrentScreenId != _screens.GameScreenId || !GameManager.Exists) return section;
        var game = GameManager.Instance!;
        // A timed or generated level (time trial, daily, weekly) cannot be opened again from its pack and index.
        if (game.TimeAllowance >= 1 || game.ActivePackInfo is not { } pack || game.ActiveLevelData is not { } level
            || !IsCatalogueLevel(game, pack, level))
            return section;
        section[SaveKeyBackStack] = _screens.backStack.Select(id => (object?)id).ToList();
        section[SaveKeyCurrentPack] = pack.packId;
        section[SaveKeyCurrentLevel] = level.LevelIndex;
        return section;
    }

    static bool IsCatalogueLevel(GameManager game, PackInfo pack, Puzzle.LevelData level)
    {
        if (game.FindPack(pack.packId) != pack) return false;
        var levels = pack.LevelDatas;
        return level.LevelIndex >= 0 && level.LevelIndex < levels.Count && levels[level.LevelIndex] == level;
    }

    /// <summary>Opens the level that was on screen at the last save, with the back stack it had; bad sections are ignored.</summary>
    public void LoadSave()
    {
        if (SaveManager.LoadSave(this) is not { } found) return;
        if (!TryRead(found, out string packId, out int levelIndex, out List<string> stack)) return;
        if (!GameManager.Exists) return;
        var game = GameManager.Instance!;
        var pack = game.FindPack(packId);
        if (pack == null)
        {
            Log.Warning($"[ScreenController] The saved screen names the pack '{packId}', which no longer exists; starting normally.");
            return;
        }
        if (levelIndex < 0 || levelIndex >= pack.LevelDatas.Count)
        {
            Log.Warning($"[ScreenController] The saved screen names level {levelIndex} of pack '{packId}', which has {pack.LevelDatas.Count}; starting normally.");
            return;
        }
        game.StartLevel(pack, pack.LevelDatas[levelIndex], -1);
        _screens.ClearBackStack();
        foreach (string id in stack)
        {
            if (_screens.screens.Exists(s => !s.IsDestroyed && s.Id == id)) _screens.backStack.Add(id);
            else Log.Warning($"[ScreenController] The saved back stack names the screen '{id}', which does not exist; left out.");
        }
        _screens.UpdateBackButton();
    }

    /// <summary>The section's three values; false (with a log line) when it is empty or holds wrong types.</summary>
    static bool TryRead(JsonNode section, out string packId, out int levelIndex, out List<string> stack)
    {
        packId = "";
        levelIndex = 0;
        stack = new List<string>();
        if (section is not JsonObject obj)
        {
            Log.Warning("[ScreenController] The \"screen_manager\" section of the save file is not an object; ignored.");
            return false;
        }
        if (obj.Count == 0) return false;
        if (!JsonRead.TryString(obj[SaveKeyCurrentPack], out packId) || packId.Length == 0
            || !JsonRead.TryInt(obj[SaveKeyCurrentLevel], out levelIndex))
        {
            Log.Warning("[ScreenController] The \"screen_manager\" section of the save file holds no valid pack and level; ignored.");
            return false;
        }
        if (obj[SaveKeyBackStack] is JsonArray entries)
            foreach (var entry in entries)
                if (JsonRead.TryString(entry, out string id)) stack.Add(id);
        return true;
    }
}
