namespace Dotlink.Engine.Input;

/// <summary>
/// The keys the engine reports. Back is the device back key (Escape on the desktop). CtrlZ, R and H are letter keys
/// (the first with Ctrl held), never sent while a text field has the focus, for the game to give a meaning to.
/// Tab, ShiftTab, Space and the arrows move the keyboard focus.
/// </summary>
public enum Key { Back, Enter, Backspace, Left, Right, Delete, Home, End, CtrlZ, R, H, Tab, ShiftTab, Space, Up, Down }
