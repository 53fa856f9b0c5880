using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Scenes;

/// <summary>
/// The game as a player sees it, for scripts and end-to-end tests: a JSON description of the screen, and the
/// pointer paths that lay the current level's solution at the cells' true screen points.
/// </summary>
public static class PlayerView
{
    /// <summary>
    /// One object: screen, back stack, open popups (bottom first), active pack and level, star total, hint stock,
    /// whether the board is solved, and every visible label front to back.
    /// </summary>
    public static JsonObject State(World world)
    {
        var screens = ScreenManager.Exists ? ScreenManager.Instance : null;
        var popups = PopupManager.Exists ? PopupManager.Instance : null;
        var game = GameManager.Exists ? GameManager.Instance : null;
        var board = GameGrid.Exists ? GameGrid.Instance : null;
        var level = game?.ActiveLevelData ?? board?.currentLevelData;
        return new JsonObject
        {
            ["screen"] = screens?.CurrentScreenId ?? "",
            ["back_stack"] = new JsonArray([.. (screens?.backStack ?? []).Select(id => (JsonNode?)JsonValue.Create(id))]),
            ["popups"] = new JsonArray([.. (popups?.ActivePopupIds() ?? []).Select(id => (JsonNode?)JsonValue.Create(id))]),
            ["pack"] = game?.ActivePackInfo?.packId,
            ["level_index"] = level == null ? null : JsonValue.Create(level.LevelIndex),
            ["level_id"] = level?.Id,
            ["stars"] = game?.Progress.StarAmount ?? 0,
            ["hints"] = game?.Progress.HintAmount ?? 0,
            ["solved"] = board?.CheckLevelComplete() ?? false,
            ["texts"] = new JsonArray([.. UiQuery.VisibleTexts(world).Select(t => (JsonNode?)JsonValue.Create(t.PlainText))]),
        };
    }

    public static string StateText(World world) => State(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>The id of the level on the board, or none before the board has one.</summary>
    public static string? BoardLevelId() => GameGrid.Exists ? GameGrid.Instance!.currentLevelData?.Id : null;

    /// <summary>For each line of the board's level, in order, its solution path as screen points (pixels, origin top left).</summary>
    public static List<List<Vector2>> SolutionDrags()
    {
        var drags = new List<List<Vector2>>();
        var board = GameGrid.Exists ? GameGrid.Instance : null;
        if (board?.currentLevelData is not { } level) return drags;
        foreach (var path in level.LinePositions)
        {
            var points = new List<Vector2>(path.Count);
            foreach (var pos in path)
                if (board.GetGridCell(pos) is { } cell) points.Add(cell.RectT.ScreenBounds().center);
            if (points.Count > 0) drags.Add(points);
        }
        return drags;
    }
}
