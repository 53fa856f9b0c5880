using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>The window's keyboard: raylib's queues of the keys pressed and the characters typed during its last event poll.</summary>
internal sealed class RaylibKeyboard : IKeyboardSource
{
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public int NextCharacter() => Raylib.GetCharPressed();
}
