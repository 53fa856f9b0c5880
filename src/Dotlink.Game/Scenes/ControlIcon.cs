namespace Dotlink.Game.Scenes;

/// <summary>The vector pictures of the game's buttons and badges.</summary>
public enum ControlIcon
{
    Undo,
    Reset,
    Hint,
    Back,
    Previous,
    Next,
    Star,
    Shop,
    Leaderboard,
    Settings,
    Video,
    Close,
}
