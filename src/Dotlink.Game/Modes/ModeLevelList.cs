using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Modes;

/// <summary>What the daily and weekly screens share: their recycled tile list and the start of an untimed play from it.</summary>
public static class ModeLevelList
{
    /// <summary>Gives the list the levels (making it on first use) and refreshes its tiles; without its parts there is no list.</summary>
    public static RecyclableListHandler<LevelData>? Show(RecyclableListHandler<LevelData>? handler, List<LevelData> levels, Template? prefab,
        Vector2 itemSize, Rectangle? container, ScrollView? scroll, Action<LevelData> onClicked)
    {
        if (handler != null) handler.UpdateDataObjects(levels);
        else if (prefab != null && container != null && scroll != null)
        {
            handler = new RecyclableListHandler<LevelData>(levels, prefab, itemSize, container, scroll, 30) { OnListItemClicked = onClicked };
            handler.Setup();
        }
        handler?.Refresh();
        return handler;
    }

    /// <summary>Starts the level untimed, unless it is locked.</summary>
    public static void Play(PackInfo? pack, LevelData level)
    {
        if (pack == null || !GameManager.Exists) return;
        var game = GameManager.Instance!;
        if (game.IsLevelLocked(level)) return;
        game.StartLevel(pack, level, -1);
    }
}
