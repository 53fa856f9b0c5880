using System.Text;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Escape as the back key, the editing keys and arrows (with key repeat), Tab and Shift+Tab, Space, typed
/// characters, and the board's shortcuts: Ctrl+Z undo, R reset, H hint (not while a text field takes the typing),
/// and F11 for the full screen.
/// </summary>
internal static class KeyboardInput
{
    static readonly (KeyboardKey raylib, Key key, bool repeats)[] Keys =
    [
        (KeyboardKey.Escape, Key.Back, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Space, Key.Space, false),
    ];

    public static void Poll(EngineHost host)
    {
        foreach (var (raylib, key, repeats) in Keys)
            if (Raylib.IsKeyPressed(raylib) || (repeats && Raylib.IsKeyPressedRepeat(raylib)))
                host.KeyDown(key);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab))
            host.KeyDown(Shift ? Key.ShiftTab : Key.Tab);
        if (host.World.Input.Focus == null) PollShortcuts(host);
        // F11 fills the screen and back; the window's resize is picked up like any other.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        Span<char> chars = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint)) continue;
            int n = new Rune(codepoint).EncodeToUtf16(chars);
            for (int i = 0; i < n; i++) host.TextInput(chars[i]);
        }
    }

    static bool Shift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    static void PollShortcuts(EngineHost host)
    {
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.Z)) host.KeyDown(Key.Undo);
        if (control) return;
        if (Raylib.IsKeyPressed(KeyboardKey.R)) host.KeyDown(Key.Reset);
        if (Raylib.IsKeyPressed(KeyboardKey.H)) host.KeyDown(Key.Hint);
    }
}
