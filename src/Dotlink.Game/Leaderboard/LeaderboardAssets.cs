using Dotlink.Engine.Mathematics;
using Dotlink.Game.Leaderboard.Shapes;

namespace Dotlink.Game.Leaderboard;

/// <summary>The authored values of the leaderboard: rank limits, colour and medal bands in a look, and the list's size.</summary>
public static class LeaderboardAssets
{
    public static readonly MedalShape Gold = new(Color.Hex("#FFD54A"), Color.Hex("#E0A526"), Color.Hex("#D64550"));
    public static readonly MedalShape Silver = new(Color.Hex("#E3E8EF"), Color.Hex("#A9B4C2"), Color.Hex("#3F7FD9"));
    public static readonly MedalShape Bronze = new(Color.Hex("#E9A66B"), Color.Hex("#B8713A"), Color.Hex("#2FA37A"));

    /// <summary>1,000 players ahead at the start; 1,000 stars reach rank 1; 1 to 100 ranks per show.</summary>
    public static LeaderboardRankData RankData(LeaderboardLook look) => new()
    {
        playerStartRank = 1000,
        minRankStep = 1,
        maxRankStep = 100,
        maxScore = 1000,
        _colorDatas =
        [
            new LeaderboardRankColorData
            {
                rankRanges = [new RankRange(0, 3)],
                backgroundColor = Color.Lerp(look.Entry, Color.Hex("#FFD54A"), 0.16f),
                rankBackgroundColor = Color.Lerp(look.EntryBadge, Color.Hex("#FFD54A"), 0.22f),
                playerBackgroundColor = look.Player,
                playerRankBackgroundColor = look.PlayerBadge,
            },
            new LeaderboardRankColorData
            {
                rankRanges = [new RankRange(3, int.MaxValue)],
                backgroundColor = look.Entry,
                rankBackgroundColor = look.EntryBadge,
                playerBackgroundColor = look.Player,
                playerRankBackgroundColor = look.PlayerBadge,
            },
        ],
        _leaderboardMedalDatas =
        [
            new LeaderboardMedalData { _ranges = [new RankRange(0, 1)], _medalSprite = Gold },
            new LeaderboardMedalData { _ranges = [new RankRange(1, 2)], _medalSprite = Silver },
            new LeaderboardMedalData { _ranges = [new RankRange(2, 3)], _medalSprite = Bronze },
        ],
    };
}
