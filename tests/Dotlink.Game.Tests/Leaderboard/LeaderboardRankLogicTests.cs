/*
 * Checks the arithmetic that turns a star score into a leaderboard rank, and the rank bands and
 * player name stored beside it. Initialize takes the previous and new score, finds the rank the
 * new score deserves on a sine curve, and limits the step towards it. SaveNewRank then stores the
 * result, from which the next show starts. Tests that need a standing player therefore call
 * StoreRank before building the logic. The UiScene field surrounds each test and collects the log
 * lines.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework.Shapes;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Tests.Framework;

namespace Dotlink.Game.Tests.Leaderboard;

public sealed class LeaderboardRankLogicTests : IDisposable
{
    readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    static LeaderboardRankData Data(int start = 1000, int maxScore = 1000, int minStep = 1, int maxStep = 100) =>
        new() { playerStartRank = start, maxScore = maxScore, minRankStep = minStep, maxRankStep = maxStep };

    static void StoreRank(int rank) => StoredPreferences.SetInt(LeaderboardConst.playerRankLeaderboardKey, rank);

    /// <summary>
    /// The fallback -1 is no rank a test expects, so a rank that was never saved fails the
    /// comparison.
    /// </summary>
    static int StoredRank() => StoredPreferences.GetInt(LeaderboardConst.playerRankLeaderboardKey, -1);

    /// <summary>
    /// The target is start - (start - 1) * sin(pi/2 * score / maximum). For 100 of 1000 that is
    /// 1000 - 999 * 0.156, about 844; the step of 156 is cut to the maximum of 100, giving 900. For
    /// 120 the target is 813, and from 900 the step of 87 fits. At rank 1 the step is 0 despite the
    /// minimum of 1, because no rank lies above it.
    /// </summary>
    [Theory]
    // The worked table: stored rank, previous score, new score, step, new rank.
    [InlineData(1000, 0, 100, 100, 900)]
    [InlineData(900, 100, 120, 87, 813)]
    [InlineData(3, 999, 1000, 2, 1)]
    [InlineData(1, 999, 1000, 0, 1)]
    // A score above the maximum behaves like the maximum.
    [InlineData(3, 999, 5000, 2, 1)]
    // The minimum step holds when the player already stands at the target.
    [InlineData(13, 899, 900, 1, 12)]
    public void Ranks_follow_the_worked_values(int playerRank, int previous, int score, int step, int newRank)
    {
        StoreRank(playerRank);
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(previous, score);
        Assert.Equal((playerRank, playerRank, step, newRank), (logic.PlayerRank, logic.PreviousRank, logic.RankStep, logic.NewRank));
    }

    /// <summary>
    /// In the last row 401 stars deserve a rank near 411, but the step limit only takes the player
    /// from 900 to 800. The neighbours' scores must therefore be fitted around the player's real
    /// score and not read straight off the curve.
    /// </summary>
    [Theory]
    // Stored rank, previous and new score: far from the top, near it, at rank 1, a player far behind the curve.
    [InlineData(1000, 0, 6)]
    [InlineData(12, 980, 990)]
    [InlineData(1, 1000, 1000)]
    [InlineData(900, 400, 401)]
    public void The_other_entries_score_more_above_the_new_rank_and_less_from_it_down(int playerRank, int previous, int score)
    {
        StoreRank(playerRank);
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(previous, score);
        // The window starts eight ranks above the new one, but not above rank 1, and covers twenty
        // ranks.
        var ranks = Enumerable.Range(Math.Max(1, logic.NewRank - 8), 20).ToList();
        var scores = ranks.Select(logic.GetScoreByRank).ToList();
        // The new rank itself belongs to the lower side, since the player takes that place and the
        // entry there must score less. Zero is allowed below because scores cannot go negative.
        Assert.All(ranks.Zip(scores), p => Assert.True(p.First < logic.NewRank ? p.Second > score : p.Second < score || p.Second == 0, $"{p}"));
        // Scores fall strictly from rank to rank until they reach zero, where entries may tie.
        Assert.All(scores.Zip(scores.Skip(1)), p => Assert.True(p.First > p.Second || p.Second == 0));
        Assert.All(scores, s => Assert.True(s >= 0));
    }

    /// <summary>
    /// No rank is stored beforehand, so PlayerRank comes from playerStartRank.
    /// </summary>
    [Fact]
    public void The_first_show_starts_from_the_start_rank_and_stores_the_new_rank()
    {
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(0, 100);
        Assert.Equal(1000, logic.PlayerRank);
        logic.SaveNewRank();
        Assert.Equal(900, StoredRank());
    }

    [Fact]
    public void Equal_scores_keep_the_rank_and_the_earlier_step()
    {
        StoreRank(1000);
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(0, 100);
        // Nothing was saved after the first call, so the player still stands at 1000. RankStep
        // keeps the 100 of that call, which means it does not tell how far the player moves when
        // the scores are equal.
        logic.Initialize(100, 100);
        Assert.Equal((1000, 100), (logic.NewRank, logic.RankStep));
    }

    [Fact]
    public void A_player_past_the_target_climbs_by_the_minimum_step_and_never_runs_away()
    {
        // Rank 13 is the target of 900 stars: five one-star shows climb one rank each, not a doubling overshoot.
        StoreRank(13);
        var logic = new LeaderboardRankLogic(Data());
        var ranks = new List<int>();
        for (int score = 900; score < 905; score++)
        {
            logic.Initialize(score, score + 1);
            // Saving inside the loop makes the next pass start from the new rank. The targets for
            // 901 to 905 stay at 13 or 12, so from the first pass on it is the minimum step alone
            // that moves the player.
            logic.SaveNewRank();
            ranks.Add(logic.NewRank);
        }
        Assert.Equal([12, 11, 10, 9, 8], ranks);
    }

    /// <summary>
    /// A score of 250 deserves a rank near 618, behind the player's 500. A falling score gives step
    /// 0, so neither that target nor the minimum step moves the player.
    /// </summary>
    [Fact]
    public void Spending_stars_never_makes_the_player_climb_nor_fall()
    {
        StoreRank(500);
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(300, 250);
        Assert.Equal((0, 500), (logic.RankStep, logic.NewRank));
    }

    /// <summary>
    /// The score cannot be divided by such a maximum, so it counts as the full range and the target
    /// is rank 1. From 50 that is a step of 49, within the limit of 100.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_maximum_score_of_zero_or_less_puts_the_score_at_the_end_of_the_range(int maxScore)
    {
        StoreRank(50);
        var logic = new LeaderboardRankLogic(Data(maxScore: maxScore));
        logic.Initialize(0, 1);
        Assert.Equal(1, logic.NewRank);
    }

    [Fact]
    public void A_target_halfway_between_two_ranks_goes_to_the_even_one()
    {
        // Start rank 4, maximum 3: a score of 2 deserves 4 - 3 sin(pi/3) = 1.4019, a score giving exactly 2.5 needs
        // t = 0.5, which sin reaches at a third of the range: maximum 3, score 1.
        StoreRank(10);
        // A minimum step of 0 keeps that rule out of the result, and the stored rank 10 leaves
        // room for the step to show the rounding: a target of 3 would give 7 instead of 8.
        var logic = new LeaderboardRankLogic(Data(start: 4, maxScore: 3, minStep: 0));
        Assert.Equal(0.5f, LeaderboardRankLogic.DoEase(1f / 3f), 5);
        logic.Initialize(0, 1);
        // 4 - 3 * 0.5 = 2.5 rounds to 2: eight ranks from 10.
        Assert.Equal(8, logic.RankStep);
    }

    /// <summary>
    /// The value is raised to 1 before the step is worked out, so the ten stars cannot lift the
    /// player any higher.
    /// </summary>
    [Fact]
    public void A_damaged_stored_rank_below_one_reads_as_rank_one_and_is_logged()
    {
        StoreRank(-3);
        var logic = new LeaderboardRankLogic(Data());
        logic.Initialize(0, 10);
        Assert.Equal((1, 1), (logic.PlayerRank, logic.NewRank));
        Assert.Contains(_scene.Lines, l => l.text.Contains("[Leaderboard] The stored rank -3"));
    }

    /// <summary>
    /// The range 10 to 20 holds 11 and 20 but not 10, which falls through to the wider band. Rank
    /// 20 lies in both bands and takes the colours of the one added first. Rank 101 lies in neither
    /// and gets clear colours. The medal range 0 to 1 therefore holds rank 1 only.
    /// </summary>
    [Fact]
    public void Bands_hold_their_upper_bound_not_their_lower_and_the_first_match_wins()
    {
        var gold = Color.Hex("#FFD700");
        var medal = PlayIconShape.Instance;
        var data = Data();
        data._colorDatas.Add(new LeaderboardRankColorData
        {
            rankRanges = [new RankRange(10, 20)], backgroundColor = Color.White, rankBackgroundColor = Color.Black,
            playerBackgroundColor = gold, playerRankBackgroundColor = Color.White,
        });
        data._colorDatas.Add(new LeaderboardRankColorData { rankRanges = [new RankRange(0, 100)], backgroundColor = gold });
        data._leaderboardMedalDatas.Add(new LeaderboardMedalData { _ranges = [new RankRange(0, 1)], _medalSprite = medal });

        Assert.Equal(new LeaderboardBackgroundColors(Color.White, Color.Black), data.GetBackgroundColorsByRank(20, false));
        // The second argument picks the player's pair of colours from the same band.
        Assert.Equal(new LeaderboardBackgroundColors(gold, Color.White), data.GetBackgroundColorsByRank(11, true));
        Assert.Equal(gold, data.GetBackgroundColorsByRank(10, false).backgroundColor);
        Assert.Equal(new LeaderboardBackgroundColors(Color.Clear, Color.Clear), data.GetBackgroundColorsByRank(101, false));
        Assert.Same(medal, data.GetMedalByRank(1));
        Assert.Null(data.GetMedalByRank(2));
        Assert.Null(data.GetMedalByRank(0));
    }

    [Fact]
    public void A_typed_name_is_read_back_at_the_next_launch_and_a_blank_one_is_not()
    {
        Assert.Equal("Player", LeaderboardPlayerName.Load("Player"));
        LeaderboardPlayerName.Save("  Ada the Great  ");
        StoredPreferences.Save();
        // Unload drops the values held in memory, so the following Load has to find the name in
        // what Save wrote.
        StoredPreferences.Unload();
        Assert.Equal("Ada the Great", LeaderboardPlayerName.Load("Player"));
        Assert.Null(LeaderboardPlayerName.Clean("   "));
        // A name that is too long is cut to MaxLength, while a blank one gives null.
        Assert.Equal(LeaderboardPlayerName.MaxLength, LeaderboardPlayerName.Clean(new string('x', 40))!.Length);
    }
}
