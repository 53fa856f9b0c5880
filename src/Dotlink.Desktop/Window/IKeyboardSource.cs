using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// What the window told of the keyboard since the last frame: every key press in the order it came (also a key
/// pressed and let go again before the frame), the keys repeating while held, the keys held now and the typed
/// characters.
/// </summary>
public interface IKeyboardSource
{
    /// <summary>The next key pressed since the last frame; <see cref="KeyboardKey.Null"/> once none is left.</summary>
    KeyboardKey NextPressedKey();

    /// <summary>Whether the held key repeated since the last frame.</summary>
    bool IsRepeated(KeyboardKey key);

    bool IsDown(KeyboardKey key);

    /// <summary>The next character typed since the last frame, as a code point; 0 once none is left.</summary>
    int NextCharacter();
}
