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
            Podium(look, 1, Gold.Face),
            Podium(look, 2, Silver.Face),
            Podium(look, 3, Bronze.Face),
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

    /// <summary>The band of one podium rank: the other players' card takes a breath of the medal's colour.</summary>
    static LeaderboardRankColorData Podium(LeaderboardLook look, int rank, Color medal) => new()
    {
        rankRanges = [new RankRange(rank - 1, rank)],
        backgroundColor = Color.Lerp(look.Entry, medal, 0.09f),
        rankBackgroundColor = Color.Lerp(look.EntryBadge, medal, 0.14f),
        playerBackgroundColor = look.Player,
        playerRankBackgroundColor = look.PlayerBadge,
    };
}
