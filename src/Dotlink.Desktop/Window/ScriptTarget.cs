using System.Numerics;
using Dotlink.Desktop.Scripting;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;

namespace Dotlink.Desktop.Window;

/// <summary>Script input into the host as pointer 0 (the mouse); shots are collected for the window to take after drawing.</summary>
internal sealed class ScriptTarget(EngineHost host) : IScriptTarget
{
    public List<string> PendingShots { get; } = new();

    public void PointerDown(Vector2 point) => host.PointerDown(0, point);
    public void PointerMove(Vector2 point) => host.PointerMove(0, point);
    public void PointerUp(Vector2 point) => host.PointerUp(0, point);
    public void KeyDown(Key key) => host.KeyDown(key);
    public void TextInput(char character) => host.TextInput(character);
    public void Shot(string file) => PendingShots.Add(file);
}
