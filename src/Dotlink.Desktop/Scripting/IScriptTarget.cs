using System.Numerics;
using Dotlink.Engine.Input;

namespace Dotlink.Desktop.Scripting;

/// <summary>Where a script's input goes: the engine host in the window, a recorder in tests.</summary>
public interface IScriptTarget
{
    void PointerDown(Vector2 point);
    void PointerMove(Vector2 point);
    void PointerUp(Vector2 point);
    void KeyDown(Key key);
    void TextInput(char character);
    /// <summary>Write this frame, once drawn, to a PNG file.</summary>
    void Shot(string file);
}
