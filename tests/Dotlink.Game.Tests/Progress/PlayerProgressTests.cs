using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Progress;

namespace Dotlink.Game.Tests.Progress;

/// <summary>The progress rules on the plain model, without a scene.</summary>
public sealed class PlayerProgressTests
{
    [Theory]
    // stars now, three a level, stars held before -> bank after, status kept
    [InlineData(1, false, 0, 1, 1)]
    [InlineData(0, false, 0, 0, 0)]
    [InlineData(1, false, 1, 0, 1)]    // a replay pays nothing
    [InlineData(2, true, 0, 2, 2)]
    [InlineData(3, true, 2, 0, 3)]    // the level keeps its best, the bank paid at the first star
    [InlineData(1, true, 3, 0, 3)]    // a worse replay lowers nothing
    public void The_bank_pays_once_and_the_level_keeps_its_best(int starsNow, bool multiStars, int before, int bank, int status)
    {
        var progress = new PlayerProgress();
        if (before > 0) progress.SetLevelComplete("p", 4, before);
        var done = progress.RecordCompletion("p", 4, "p_4", starsNow, multiStars);
        Assert.Equal((bank, status), (progress.StarAmount, progress.EarnedStars("p", 4)));
        Assert.Equal(multiStars ? before : Math.Min(before, 1), done.StarsBefore);
    }

    [Fact]
    public void A_gift_hint_comes_once_at_the_first_completion_of_every_nth_level_and_the_board_is_dropped()
    {
        var progress = new PlayerProgress { LevelsPerGift = 5 };
        progress.LevelSaveDatas["p_4"] = new Dotlink.Puzzle.LevelSaveData();
        progress.SetLevelComplete("p", 3, 1);
        var first = progress.RecordCompletion("p", 4, "p_4", 1, false);
        var again = progress.RecordCompletion("p", 4, "p_4", 1, false);
        Assert.Equal((true, true, 4), (first.NewlyCompleted, first.GiftGiven, first.CompletedBefore));
        Assert.Equal((false, false), (again.NewlyCompleted, again.GiftGiven));
        Assert.Equal(1, progress.HintAmount);
        Assert.Empty(progress.LevelSaveDatas);
    }

    [Theory]
    [InlineData(0, -1, false, false, false)]
    [InlineData(1, -1, false, false, true)]   // nothing completed yet
    [InlineData(2, 1, false, false, false)]   // one beyond the furthest completed
    [InlineData(3, 1, false, false, true)]
    [InlineData(3, 1, false, true, false)]    // every level open by the override
    [InlineData(0, -1, true, true, true)]     // a locked pack shuts even level 0 and the level override
    public void Levels_open_in_order_inside_an_open_pack(int index, int last, bool packLocked, bool unlockAllLevels, bool locked)
    {
        var progress = new PlayerProgress { UnlockAllLevels = unlockAllLevels };
        if (last >= 0) progress.SetLevelComplete("p", last, 1);
        Assert.Equal(locked, progress.IsLevelLocked("p", index, packLocked));
    }

    [Fact]
    public void A_star_pack_opens_at_its_price_without_spending_and_a_bundle_is_bought_only_with_enough()
    {
        var progress = new PlayerProgress { StarAmount = 149 };
        Assert.True(progress.IsPackLocked(PackUnlockType.Stars, 150));
        Assert.False(progress.IsPackLocked(PackUnlockType.None, 150));
        progress.StarAmount = 150;
        Assert.False(progress.IsPackLocked(PackUnlockType.Stars, 150));
        Assert.Equal(150, progress.StarAmount);

        progress.PriceBundles(["A", "B", "C"], () => [new BundleUnlockStatus("A", 0), new BundleUnlockStatus("B", 200)]);
        Assert.Equal((true, false, 205), (progress.BundleUnlocked("A"), progress.BundleUnlocked("B"), progress.BundleStarCost("C")));
        Assert.False(progress.TryUnlockBundleWithStars("B"));
        progress.StarAmount = 210;
        Assert.True(progress.TryUnlockBundleWithStars("B"));
        Assert.Equal((10, true), (progress.StarAmount, progress.BundleUnlocked("B")));
    }
}
