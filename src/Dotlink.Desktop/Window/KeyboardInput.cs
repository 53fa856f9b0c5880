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
/// <remarks>
/// Presses are read from the window's queue, not from which keys are down now: a quick tap of Escape or R that is
/// pressed and let go between two frames is never down when the frame looks, and would otherwise be lost.
/// </remarks>
public sealed class KeyboardInput(IKeyboardSource keyboard, Action toggleFullScreen)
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
        (KeyboardKey.Tab, Key.Tab, true),
    ];

    readonly List<KeyboardKey> _pressed = new();

    public void Poll(EngineHost host)
    {
        _pressed.Clear();
        for (var key = keyboard.NextPressedKey(); key != KeyboardKey.Null; key = keyboard.NextPressedKey()) _pressed.Add(key);

        // The board's shortcuts stand for nothing while a text field takes the letters.
        bool shortcuts = host.World.Input.Focus == null;
        foreach (var pressed in _pressed)
        {
            if (pressed == KeyboardKey.F11) toggleFullScreen();
            else if (Mapped(pressed) is { } key) host.KeyDown(key);
            else if (shortcuts && Shortcut(pressed) is { } shortcut) host.KeyDown(shortcut);
        }
        foreach (var (raylib, _, repeats) in Keys)
            if (repeats && keyboard.IsRepeated(raylib) && Mapped(raylib) is { } key) host.KeyDown(key);

        Span<char> chars = stackalloc char[2];
        for (int codepoint = keyboard.NextCharacter(); codepoint != 0; codepoint = keyboard.NextCharacter())
        {
            if (!Rune.IsValid(codepoint)) continue;
            int n = new Rune(codepoint).EncodeToUtf16(chars);
            for (int i = 0; i < n; i++) host.TextInput(chars[i]);
        }
    }

    Key? Mapped(KeyboardKey raylib)
    {
        foreach (var (r, key, _) in Keys)
            if (r == raylib) return key == Key.Tab && Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? Key.ShiftTab : key;
        return null;
    }

    Key? Shortcut(KeyboardKey raylib)
    {
        bool control = Held(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        return raylib switch
        {
            KeyboardKey.Z when control => Key.CtrlZ,
            KeyboardKey.R when !control => Key.R,
            KeyboardKey.H when !control => Key.H,
            _ => null,
        };
    }

    // A modifier counts when it is held now or was pressed in the same frame as the key it goes with.
    bool Held(KeyboardKey left, KeyboardKey right) =>
        keyboard.IsDown(left) || keyboard.IsDown(right) || _pressed.Contains(left) || _pressed.Contains(right);
}
