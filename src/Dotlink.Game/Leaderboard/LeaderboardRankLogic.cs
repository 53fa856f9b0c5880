using Dotlink.Engine.Logging;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Storage;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// The player's simulated rank: the stored rank moves towards rank 1 as the score (the star total) grows, at
/// least <c>minRankStep</c> and at most <c>maxRankStep</c> ranks per show whose scores differ, and never down.
/// </summary>
public sealed class LeaderboardRankLogic(LeaderboardRankData data)
{
    readonly LeaderboardRankData _data = data;

    /// <summary>The stored rank at the start of the current show.</summary>
    public int PlayerRank { get; private set; }
    public int PreviousRank { get; private set; }
    /// <summary>The rank after the current show.</summary>
    public int NewRank { get; private set; }
    /// <summary>Ranks climbed in the current show; left as it was when the scores are equal.</summary>
    public int RankStep { get; private set; }
    public int PreviousScore { get; private set; }
    public int NewScore { get; private set; }

    public LeaderboardRankData Data => _data;

    public void Initialize(int previousScore, int newScore)
    {
        PreviousScore = previousScore;
        NewScore = newScore;
        PlayerRank = GetPlayerRank();
        PreviousRank = PlayerRank;
        NewRank = previousScore != newScore ? GetNextRank(newScore) : PlayerRank;
    }

    /// <summary>The stored rank, or the start rank before the first climb. A stored rank below 1 is damaged and reads as 1.</summary>
    public int GetPlayerRank()
    {
        int rank = StoredPreferences.GetInt(LeaderboardConst.playerRankLeaderboardKey, _data.playerStartRank);
        if (rank >= LeaderboardConst.firstRank) return rank;
        Log.Warning($"[Leaderboard] The stored rank {rank} is below {LeaderboardConst.firstRank}; reading it as {LeaderboardConst.firstRank}.");
        return LeaderboardConst.firstRank;
    }

    public int GetNextRank(int newScore)
    {
        RankStep = GetRankEarned(newScore);
        return PlayerRank - RankStep;
    }

    /// <summary>
    /// Ranks climbed for a score: towards the rank the total score deserves (the start rank at 0, rank 1 at
    /// <c>maxScore</c>, eased), bounded by the step limits and by rank 1. Single precision up to the rounding.
    /// </summary>
    public int GetRankEarned(int newScore)
    {
        // Stars spent on a bundle lower the score: that is no reason to climb.
        if (newScore < PreviousScore) return 0;
        // A maximum of 0 or less has no range to ease over: the score is at its end.
        float t = _data.maxScore > 0 ? DoEase((float)newScore / _data.maxScore) : 1f;
        t = Math.Clamp(t, 0f, 1f);
        float target = _data.playerStartRank + (LeaderboardConst.firstRank - _data.playerStartRank) * t;
        int rounded = (int)MathF.Round(target, MidpointRounding.ToEven);
        // Only the distance still to climb counts: a player already past the target is not sent further by the gap.
        int distance = Math.Max(0, PlayerRank - rounded);
        int upper = Math.Min(PlayerRank - LeaderboardConst.firstRank, _data.maxRankStep);
        return Math.Max(0, Math.Min(upper, Math.Max(distance, _data.minRankStep)));
    }

    public static float DoEase(float x) => MathF.Sin(x * MathF.PI / 2f);

    /// <summary>
    /// The score of another entry at a rank of the list as it stands before the climb: above the player's new
    /// rank more than the player's score, from it down less, at least a star apart per rank and spaced like the
    /// rank curve, never below 0. So the player passes exactly the entries it now outscores.
    /// </summary>
    public int GetScoreByRank(int rank)
    {
        int ranksAbove = NewRank - rank;
        int curve = (int)MathF.Round(ScoreForTarget(rank) - ScoreForTarget(NewRank));
        return ranksAbove > 0 ? NewScore + Math.Max(ranksAbove, curve) : Math.Max(0, NewScore + Math.Min(ranksAbove - 1, curve));
    }

    /// <summary>The score whose target is this rank: the rank curve read backwards (ranks past the start read as less than 0).</summary>
    float ScoreForTarget(int rank)
    {
        int span = _data.playerStartRank - LeaderboardConst.firstRank;
        if (span <= 0 || _data.maxScore <= 0) return 0f;
        float t = Math.Clamp((float)(_data.playerStartRank - rank) / span, -1f, 1f);
        return _data.maxScore * MathF.Asin(t) * 2f / MathF.PI;
    }

    public void SaveNewRank() => StoredPreferences.SetInt(LeaderboardConst.playerRankLeaderboardKey, NewRank);

    public LeaderboardBackgroundColors GetBackgroundColorsByRank(int rank, bool isPlayer) => _data.GetBackgroundColorsByRank(rank, isPlayer);

    public IShape? GetMedalByRank(int rank) => _data.GetMedalByRank(rank);

    public LeaderboardBackgroundColors GetPlayerBackgroundsColors() => GetBackgroundColorsByRank(NewRank, true);

    public IShape? GetPlayerMedal() => GetMedalByRank(NewRank);
}
