using System.Numerics;
using Dotlink.Desktop.Scripting;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.UI;
using Dotlink.Game.Scenes;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Script input into the host as pointer 0 (the mouse); shots are collected for the window to take after drawing;
/// solve, click and state read the game as the player sees it.
/// </summary>
internal sealed class ScriptTarget(EngineHost host) : IScriptTarget
{
    public List<string> PendingShots { get; } = new();

    public void PointerDown(Vector2 point) => host.PointerDown(0, point);
    public void PointerMove(Vector2 point) => host.PointerMove(0, point);
    public void PointerUp(Vector2 point) => host.PointerUp(0, point);
    public void KeyDown(Key key) => host.KeyDown(key);
    public void TextInput(char character) => host.TextInput(character);
    public void Shot(string file) => PendingShots.Add(file);

    public IReadOnlyList<IReadOnlyList<Vector2>> SolutionPaths() => PlayerView.SolutionDrags();

    public Vector2? ButtonCentre(string label) =>
        UiQuery.FindButton(host.World, label) is { rectTransform: { } rect } ? rect.ScreenBounds().center : null;

    public void WriteState(string file)
    {
        try
        {
            File.WriteAllText(file, PlayerView.StateText(host.World));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"state: cannot write '{file}': {e.Message}");
        }
    }
}
