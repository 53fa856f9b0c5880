namespace Dotlink.Game.Scenes;

/// <summary>The pictures of the game screen's controls.</summary>
public enum ControlIcon
{
    Undo,
    Reset,
    Hint,
}
