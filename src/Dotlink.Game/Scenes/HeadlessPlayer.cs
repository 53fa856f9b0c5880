using System.Text.Json.Nodes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Scenes;

/// <summary>The script steps <c>solve</c>, <c>click</c> and <c>state</c> as calls on the headless host, so end-to-end tests read like scripts.</summary>
public static class HeadlessPlayer
{
    /// <summary>Lays the level's solution by pointer drags along each line's path, one line after another.</summary>
    public static void Solve(this HeadlessHost host, int framesPerCell = 2)
    {
        foreach (var path in PlayerView.SolutionDrags()) host.Drag(path, framesPerPoint: framesPerCell);
    }

    /// <summary>Taps the front-most button reading the text; false when there is none.</summary>
    public static bool Click(this HeadlessHost host, string label)
    {
        var button = UiQuery.FindButton(host.World, label);
        if (button == null) return false;
        host.Tap(HeadlessHost.CenterOf(button.gameObject));
        return true;
    }

    public static JsonObject State(this HeadlessHost host) => PlayerView.State(host.World);
}
