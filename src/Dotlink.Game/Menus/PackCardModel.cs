using Dotlink.Engine.Logging;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>
/// What a pack card shows: its texts, whether it is locked, and the progress "c / t". A pack without level files
/// (a missing or empty folder) is shown as an empty, locked card at 0 %: it cannot be opened and nothing divides by
/// its level count.
/// </summary>
public readonly record struct PackCardModel(
    string Name,
    string Description,
    bool Locked,
    bool Empty,
    int Completed,
    int LevelCount,
    string LockText)
{
    public const string EmptyPackText = "No levels yet";

    /// <summary>Completed levels over the pack's level files; 0 for a pack with none.</summary>
    public float Progress => LevelCount <= 0 ? 0f : Math.Clamp((float)Completed / LevelCount, 0f, 1f);

    public string ProgressText => string.Format("{0} / {1}", Completed, LevelCount);

    public static PackCardModel From(PackInfo pack, GameManager game)
    {
        int count = pack._levelFiles.Count;
        bool empty = count == 0;
        if (empty) Log.Warning($"[PackListItem] The pack '{pack.packId}' has no level files under '{pack.levelFilesPATH}'; shown as an empty, locked card.");
        bool locked = empty || game.IsPackLocked(pack);
        int completed = Math.Min(game.GetNumCompletedLevels(pack), count);
        string lockText = empty ? EmptyPackText : "Collect " + pack.unlockStarsAmount;
        return new PackCardModel(pack.packName, pack.packDescription, locked, empty, completed, count, lockText);
    }
}
