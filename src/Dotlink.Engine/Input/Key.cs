namespace Dotlink.Engine.Input;

/// <summary>
/// The keys the game reacts to. Back is the device back key (Escape on the desktop); Undo, Reset and Hint are the
/// desktop's shortcuts for the board's controls (Ctrl+Z, R, H), never sent while a text field has the focus. Tab,
/// ShiftTab, Space and the arrows move the keyboard focus and draw lines on the board.
/// </summary>
public enum Key { Back, Enter, Backspace, Left, Right, Delete, Home, End, Undo, Reset, Hint, Tab, ShiftTab, Space, Up, Down }
