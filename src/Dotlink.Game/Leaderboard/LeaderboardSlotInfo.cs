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
    /// <summary>The player's own entry: the editable name, the outline and the player's colours.</summary>
    public bool isPlayer;
}
