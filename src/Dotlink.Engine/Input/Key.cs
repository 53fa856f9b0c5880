namespace Dotlink.Engine.Input;

/// <summary>
/// The keys the game reacts to. Back is the device back key (Escape on the desktop); Undo, Reset and Hint are the
/// desktop's shortcuts for the board's controls (Ctrl+Z, R, H), never sent while a text field has the focus.
/// </summary>
public enum Key { Back, Enter, Backspace, Left, Right, Delete, Home, End, Undo, Reset, Hint }
