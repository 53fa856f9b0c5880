using Dotlink.Engine.Mathematics;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Leaderboard.Shapes;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>The authored values of the leaderboard: rank limits, and the colour and medal bands in a variant's colours.</summary>
public static class LeaderboardAssets
{
    public static readonly MedalShape Gold = new(Color.Hex("#FFD54A"), Color.Hex("#E0A526"), Color.Hex("#D64550"));
    public static readonly MedalShape Silver = new(Color.Hex("#E3E8EF"), Color.Hex("#A9B4C2"), Color.Hex("#3F7FD9"));
    public static readonly MedalShape Bronze = new(Color.Hex("#E9A66B"), Color.Hex("#B8713A"), Color.Hex("#2FA37A"));

    /// <summary>Another player's card and rank badge.</summary>
    public static Color Entry(UiTheme theme) => theme.SurfaceHigh;
    public static Color EntryBadge(UiTheme theme) => Color.Lerp(theme.SurfaceHigh, theme.Outline, 0.55f);

    /// <summary>The player's card and rank badge: the accent, the badge a shade deeper.</summary>
    public static Color Player(UiTheme theme) => theme.Accent;
    public static Color PlayerBadge(UiTheme theme) => Color.Lerp(theme.Accent, Color.Black, 0.2f);

    /// <summary>1,000 players ahead at the start; 1,000 stars reach rank 1; 1 to 100 ranks per show.</summary>
    public static LeaderboardRankData RankData(UiTheme theme) => new()
    {
        playerStartRank = 1000,
        minRankStep = 1,
        maxRankStep = 100,
        maxScore = 1000,
        _colorDatas =
        [
            Band(theme, new RankRange(0, 1), Gold.Face, 0.09f),
            Band(theme, new RankRange(1, 2), Silver.Face, 0.09f),
            Band(theme, new RankRange(2, 3), Bronze.Face, 0.09f),
            Band(theme, new RankRange(3, int.MaxValue), Entry(theme), 0f),
        ],
        _leaderboardMedalDatas =
        [
            new LeaderboardMedalData { _ranges = [new RankRange(0, 1)], _medalSprite = Gold },
            new LeaderboardMedalData { _ranges = [new RankRange(1, 2)], _medalSprite = Silver },
            new LeaderboardMedalData { _ranges = [new RankRange(2, 3)], _medalSprite = Bronze },
        ],
    };

    /// <summary>A band: the other players' card takes a breath of its tint (a podium medal's colour); the player keeps the accent.</summary>
    static LeaderboardRankColorData Band(UiTheme theme, RankRange ranks, Color tint, float amount) => new()
    {
        rankRanges = [ranks],
        backgroundColor = Color.Lerp(Entry(theme), tint, amount),
        rankBackgroundColor = Color.Lerp(EntryBadge(theme), tint, amount * 1.5f),
        playerBackgroundColor = Player(theme),
        playerRankBackgroundColor = PlayerBadge(theme),
    };
}
