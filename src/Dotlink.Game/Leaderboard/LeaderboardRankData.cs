using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard;

/// <summary>What drives ranks: the start rank, the climb limits, the score of rank 1, and the colour and medal bands.</summary>
public sealed class LeaderboardRankData
{
    public int playerStartRank = 1000;
    public int minRankStep = 1;
    public int maxRankStep = 100;
    public int maxScore = 1000;
    public List<LeaderboardRankColorData> _colorDatas = new();
    public List<LeaderboardMedalData> _leaderboardMedalDatas = new();

    /// <summary>The first band holding the rank gives the player's or the other entries' colours; none gives transparent ones.</summary>
    public LeaderboardBackgroundColors GetBackgroundColorsByRank(int rank, bool player)
    {
        var band = _colorDatas.Find(c => c.IsRankInRange(rank));
        if (band == null) return new LeaderboardBackgroundColors(Color.Clear, Color.Clear);
        return player
            ? new LeaderboardBackgroundColors(band.playerBackgroundColor, band.playerRankBackgroundColor)
            : new LeaderboardBackgroundColors(band.backgroundColor, band.rankBackgroundColor);
    }

    public IShape? GetMedalByRank(int rank) => _leaderboardMedalDatas.Find(m => m.IsInRange(rank))?.MedalSprite;
}
