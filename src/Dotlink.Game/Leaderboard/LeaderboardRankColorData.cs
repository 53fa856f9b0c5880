using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Leaderboard;

/// <summary>A colour band: the colours of the entries whose rank lies in one of its ranges, for other players and for the player.</summary>
public sealed class LeaderboardRankColorData
{
    public List<RankRange> rankRanges = new();
    public Color backgroundColor;
    public Color rankBackgroundColor;
    public Color playerBackgroundColor;
    public Color playerRankBackgroundColor;

    public bool IsRankInRange(int rank) => rankRanges.Exists(r => r.Contains(rank));
}
