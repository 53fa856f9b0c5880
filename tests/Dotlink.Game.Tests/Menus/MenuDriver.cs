using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>Plays the game the way a player does: presses the visible button with a label, lays a level by drags.</summary>
sealed class MenuDriver(GameWorld world)
{
    HeadlessHost Host => world.Host;

    /// <summary>The buttons the player can press now whose label reads the text (ignoring case and surrounding blanks).</summary>
    public List<Button> ButtonsLabelled(string label)
    {
        Host.Frames();
        var found = new List<Button>();
        foreach (var button in Host.World.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.interactable) continue;
            var (alpha, interactable, blocks) = CanvasGroup.Cascade(button.gameObject);
            if (alpha < 0.99f || !interactable || !blocks || !Host.IsVisible(button.gameObject) && !HasVisibleChild(button.gameObject)) continue;
            if (LabelOf(button.gameObject) is { } text && string.Equals(text.Trim(), label, StringComparison.OrdinalIgnoreCase)) found.Add(button);
        }
        return found;
    }

    public void Click(string label)
    {
        var buttons = ButtonsLabelled(label);
        Assert.True(buttons.Count > 0, $"no button labelled '{label}' can be pressed");
        Host.TapObject(buttons[0].gameObject);
        Host.RunFor(0.5f);
    }

    /// <summary>Drags every line that is not joined yet along its solution.</summary>
    public void Solve(GameGrid board)
    {
        var solutions = board.currentLevelData!.LinePositions;
        for (int i = 0; i < solutions.Count; i++)
        {
            if (board.placedLines[i].IsJoined) continue;
            Host.Drag(solutions[i].Select(p => HeadlessHost.CenterOf(board.GetGridCell(p)!.gameObject)).ToList(), framesPerPoint: 2);
        }
        Host.RunFor(0.6f);
    }

    bool HasVisibleChild(SceneObject o)
    {
        foreach (var child in o.Children)
            if (Host.IsVisible(child) || HasVisibleChild(child)) return true;
        return false;
    }

    static string? LabelOf(SceneObject o)
    {
        var texts = o.GetComponentsInChildren<Text>();
        return texts.Count > 0 ? texts[0].PlainText : null;
    }
}
