namespace Dotlink.Engine.Input;

/// <summary>The keys the game reacts to. Back is the device back key (Escape on the desktop).</summary>
public enum Key { Back, Enter, Backspace, Left, Right, Delete, Home, End }
