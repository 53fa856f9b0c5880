using System.Numerics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard;

/// <summary>Everything one displayed entry shows, and where it sits in the list.</summary>
public sealed class LeaderboardSlotInfo
{
    public Vector2 anchoredPosition;
    public LeaderboardBackgroundColors backgroundColors;
    public IShape? medal;
    public LeaderboardPlayerInfo playerInfo = new("", null);
    public int rank;
    public int score;
    /// <summary>True only for the player's entry.</summary>
    public bool showScore;
}
