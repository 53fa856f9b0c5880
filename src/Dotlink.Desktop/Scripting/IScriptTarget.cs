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
    /// <summary>The current level's solution: one path of window points per line, in the order to draw them.</summary>
    IReadOnlyList<IReadOnlyList<Vector2>> SolutionPaths();
    /// <summary>The centre of the front-most pressable button whose label reads the text (ignoring case), or none.</summary>
    Vector2? ButtonCentre(string label);
    /// <summary>Write what the player sees, as one JSON object, to a file.</summary>
    void WriteState(string file);
}
