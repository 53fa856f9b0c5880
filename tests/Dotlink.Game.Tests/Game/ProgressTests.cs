/*
 * Checks the rules for stars, hints and unlocks, first on StarRule alone and then through a
 * running GameManager. Play is the common route: it clears recorded popups, starts a level and
 * solves it in a chosen number of moves, after which the test reads game.Progress and the
 * manager's queries. Where a rule turns on a boundary, the test sets Progress directly to the
 * value just before it instead of playing up to it. Scenes are started with GameWorld.NoRun, so no
 * onboarding level gets in the way of the counts.
 */
using Dotlink.Engine.Logging;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Menus;
using Dotlink.Game.Scenes;
using Dotlink.Game.Services;

namespace Dotlink.Game.Tests.Game;

/// <summary>Stars, hints and unlocks in a running game scene over the usual test content.</summary>
public sealed class ProgressTests : IDisposable
{
    readonly GameWorld _world = new();

    public ProgressTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(3, new[] { 6, 4, 3 })]
    [InlineData(4, new[] { 8, 6, 5 })]
    [InlineData(5, new[] { 10, 7, 6 })]
    public void Thresholds_are_two_one_and_a_half_and_one_and_a_quarter_times_the_lines(int lines, int[] expected) =>
        Assert.Equal(expected, StarRule.Thresholds(lines));

    /// <summary>
    /// Each limit is inclusive. With 4 lines the limits are 8, 6 and 5, so 5 moves earn three
    /// stars, 6 earn two, 8 earn one and 9 none. Without multiple stars only the widest limit
    /// counts: up to 8 moves give one star, however few were used.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true, 3)]
    [InlineData(3, 3, false, 1)]
    [InlineData(4, 5, true, 3)]
    [InlineData(4, 6, true, 2)]
    [InlineData(4, 8, true, 1)]
    [InlineData(4, 9, true, 0)]
    [InlineData(4, 1, false, 1)]
    [InlineData(4, 8, false, 1)]
    [InlineData(4, 9, false, 0)]
    public void Stars_follow_the_move_count(int lines, int moves, bool multiStars, int expected) =>
        Assert.Equal(expected, StarRule.Stars(moves, StarRule.Thresholds(lines), multiStars));

    /// <summary>
    /// Solves a level in the given number of moves, which decides its stars. It can be called
    /// repeatedly in one scene, for other levels or for a replay.
    /// </summary>
    void Play(string pack, int index, int moves)
    {
        // ToList takes a copy first, since dismissing a popup may change the list being walked.
        // Only recording popups are dismissed here.
        foreach (var open in PopupManager.Instance!.activePopups.OfType<GameWorld.RecordingPopup>().ToList()) open.Dismiss();
        _world.Game.StartLevel(_world.Pack(pack), _world.Level(pack, index), -1);
        _world.Solve(moves);
    }

    [Fact]
    public void With_multiple_stars_the_bank_gains_once_and_the_level_keeps_its_best_count_so_a_full_bundle_counts_full()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.multiStars, true); });
        int starEvents = 0;
        // Counts how often a gain in stars is announced; over the replays below it must rise only
        // with the one solve that pays the bank.
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) => starEvents++);

        // The widest limit for 3 lines is 6, so 7 moves earn nothing, yet the level is completed:
        // completion and stars are kept apart.
        Play("p1", 0, 7);                                      // 3 lines: over 2N, no star
        Assert.Equal((0, 0, true), (game.Progress.StarAmount, game.EarnedStars(_world.Level("p1", 0)), game.IsLevelCompleted(_world.Level("p1", 0))));
        // 4 moves are within the two-star limit of 4 but over the three-star limit of 3, so the
        // bank goes from 0 to 2 with one event.
        Play("p1", 0, 4);                                      // two stars
        Assert.Equal((2, 2, 1), (game.Progress.StarAmount, game.EarnedStars(_world.Level("p1", 0)), starEvents));
        Play("p1", 0, 3);                                      // three stars: the level keeps them, the bank paid already
        Assert.Equal((2, 3, 1), (game.Progress.StarAmount, game.EarnedStars(_world.Level("p1", 0)), starEvents));
        Play("p1", 0, 5);                                      // a worse replay lowers nothing
        Assert.Equal(3, game.EarnedStars(_world.Level("p1", 0)));
        Assert.Equal(3, game.GetTotalStarEarned(game.BundleInfos[1]));

        // Level 0 of p1 already holds three stars. Levels 1 to 25 and the two of p2 bring the
        // bundle to 28 levels, or 84 stars, each solved within its three-star limit.
        for (int i = 1; i < 26; i++) Play("p1", i, 3);
        for (int i = 0; i < 2; i++) Play("p2", i, 4);
        Assert.Equal(28 * 3, game.GetTotalStarCountForABundle(game.BundleInfos[1]));
        Assert.Equal(game.GetTotalStarCountForABundle(game.BundleInfos[1]), game.GetTotalStarEarned(game.BundleInfos[1]));
    }

    [Fact]
    public void A_worse_replay_never_lowers_a_status()
    {
        var game = _world.Start(GameWorld.NoRun);
        // 5 moves are within the limit of 6 and earn the single star, and the 7 that follow earn
        // none. The star and the completed status must both outlast the second solve.
        Play("p1", 0, 5);
        Play("p1", 0, 7);
        Assert.Equal((1, true), (game.Progress.StarAmount, game.EarnedStars(_world.Level("p1", 0)) > 0));
        Assert.Equal(1, game.GetTotalStarEarned(game.BundleInfos[1]));
        // Without multiple stars a level is worth one, so the same 28 levels count 28 here and not
        // 84.
        Assert.Equal(28, game.GetTotalStarCountForABundle(game.BundleInfos[1]));
    }

    [Fact]
    public void The_gift_hint_comes_at_the_first_completion_of_every_25th_level_of_a_pack()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        // LastCompletedLevel holds a zero-based index: 23 means 24 levels are done, which makes
        // index 24 the 25th.
        game.Progress.LastCompletedLevel["p1"] = 23;
        int hints = game.Progress.HintAmount;

        Play("p1", 24, 5);
        Assert.Equal(hints + 1, game.Progress.HintAmount);
        var shown = (LevelCompleteData)popup.Opened[^1]!;
        Assert.Equal((true, 24, 25, 25), (shown.GiftGiven, shown.LevelsCompletedBefore, shown.LevelNumber, shown.LevelsPerGift));
        // The furthest completed index is now 24, so neither of these is a first completion, and
        // the stock stays one above where it began.
        Play("p1", 24, 5);
        Play("p1", 23, 5);
        Assert.Equal(hints + 1, game.Progress.HintAmount);
        Assert.False(((LevelCompleteData)popup.Opened[^1]!).GiftGiven);
    }

    [Fact]
    public void Without_hints_by_progression_no_completion_gives_one()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.giveHintWithProgression, false); });
        // The interval becomes int.MaxValue, a count no pack reaches, so even the 25th level
        // played below brings no gift.
        Assert.Equal(int.MaxValue, game.Progress.LevelsPerGift);
        game.Progress.LastCompletedLevel["p1"] = 23;
        Play("p1", 24, 5);
        Assert.Equal(game.Progress.StartingHints, game.Progress.HintAmount);
    }

    [Fact]
    public void The_hint_badge_follows_the_stock()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        // The label is fetched once, after the level has started, and read again after each
        // change. It must therefore follow the stock by itself, whether a hint is used, the amount
        // is set or hints are given.
        var badge = Dotlink.Game.Game.Controls.ButtonBottomInGame.Instance!.hintAmountText!;
        Assert.Equal("+" + game.Progress.StartingHints, badge.text);
        game.ShowHint();
        Assert.Equal("+" + (game.Progress.StartingHints - 1), badge.text);
        game.Progress.HintAmount = 0;
        // The plus sign belongs only to a stock above zero.
        Assert.Equal("0", badge.text);
        game.Progress.GiveHints(7);
        Assert.Equal("+7", badge.text);
    }

    [Theory]
    [InlineData("Free hint", "")]
    [InlineData("Shop", ShopPopup.PopupId)]
    public void The_no_hints_notice_offers_a_video_hint_and_the_shop(string button, string popupAfter)
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(0.6f);
        game.Progress.HintAmount = 0;
        game.ShowHint();
        // The notice needs this time to come up before its button can be found and clicked.
        _world.Host.RunFor(0.5f);
        Assert.True(_world.Host.Click(button));
        _world.Host.RunFor(0.5f);
        // Joining the ids checks the whole set of open popups at once: the notice must be gone,
        // and after Shop only the shop may be open.
        Assert.Equal(popupAfter, string.Concat(PopupManager.Instance!.ActivePopupIds()));
        // The video's hint is given and laid at once: the stock is back to none, one line more is joined.
        if (button == "Free hint") Assert.Equal((0, 1), (game.Progress.HintAmount, game.gameGrid!.placedLines.Count(l => l.IsJoined)));
    }

    [Fact]
    public void An_empty_hint_stock_shows_the_notice_unless_hints_are_free()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        // A stock of one puts both sides of the rule next to each other: the first hint takes it
        // to 0 and the second finds nothing left.
        game.Progress.HintAmount = 1;
        game.ShowHint();
        Assert.Equal(0, game.Progress.HintAmount);

        game.ShowHint();
        Assert.Equal(["not_enough_hints"], PopupManager.Instance!.ActivePopupIds());
        Assert.DoesNotContain(_world.Lines, l => l.level == LogLevel.Error);
        PopupManager.Instance.CloseActivePopup();
        // The real notice was opened and closed first, to show that it comes up without an error
        // in the log. The recorder then takes over its id so that later openings can be counted.
        var notice = _world.RecordPopup("not_enough_hints");
        game.ShowHint();
        Assert.Single(notice.Opened);
        Assert.Equal(0, game.Progress.HintAmount);

        game.Progress.FreeHints = true;
        game.ShowHint();
        // Still the single opening from before: a free hint neither asks nor takes the stock below
        // 0.
        Assert.Single(notice.Opened);
        Assert.Equal(0, game.Progress.HintAmount);

        game.Progress.GiveHints(3);
        Assert.Equal(3, game.Progress.HintAmount);
    }

    /// <summary>
    /// With no record only index 0 is open. With 3 as the furthest completed, indexes 0 to 4 are
    /// open and 5 is locked.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(null, 1, true)]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    [InlineData(3, 0, false)]
    public void Levels_open_one_beyond_the_furthest_completed(int? lastCompleted, int index, bool locked)
    {
        var game = _world.Start(GameWorld.NoRun);
        // For null the pack is left without an entry, which is not the same as storing 0: a
        // completed level 0 would open index 1 as well.
        if (lastCompleted is { } last) game.Progress.LastCompletedLevel["p1"] = last;
        Assert.Equal(locked, game.IsLevelLocked(_world.Level("p1", index)));
        // This switch overrides the record, so the indexes found locked above must now be open
        // too.
        game.Progress.UnlockAllLevels = true;
        Assert.False(game.IsLevelLocked(_world.Level("p1", index)));
    }

    [Fact]
    public void A_star_pack_opens_while_the_bank_holds_its_price_and_counts_completed_levels()
    {
        var game = _world.Start(GameWorld.NoRun);
        var starPack = new PackInfo { packId = "p1", unlockType = PackUnlockType.Stars, unlockStarsAmount = 40 };
        game.Progress.StarAmount = 39;
        Assert.True(game.IsPackLocked(starPack));
        // The price binds only packs of the Stars type: the bank is one short of 40 here as well,
        // yet this pack is open.
        Assert.False(game.IsPackLocked(new PackInfo { packId = "other", unlockType = (PackUnlockType)7, unlockStarsAmount = 40 }));
        game.Progress.StarAmount = 40;
        // A bank equal to the price is enough; 39 was not.
        Assert.False(game.IsPackLocked(starPack));

        Assert.Equal(0, game.GetNumCompletedLevels(_world.Pack("p1")));
        game.Progress.LastCompletedLevel["p1"] = 12;
        // The furthest index counts from zero, so 12 means 13 completed levels, and 13 of the
        // pack's 26 give a progress of 0.5.
        Assert.Equal(13, game.GetNumCompletedLevels(_world.Pack("p1")));
        Assert.Equal(0.5f, game.GetPackProgress(_world.Pack("p1")));
    }

    [Fact]
    public void Menu_bundles_without_a_record_are_priced_five_stars_apart_after_the_authored_ones()
    {
        var game = _world.Start(GameWorld.NoRun);
        Assert.Equal(["B1", "B2", "B3", "B4"], game.Progress.BundleUnlockStatuses.Select(s => s.bundleName));
        Assert.Equal([0, 10, 15, 20], game.Progress.BundleUnlockStatuses.Select(s => game.Progress.BundleStarCost(s.bundleName)));
        Assert.True(game.Progress.BundleUnlocked("B1"));
        Assert.False(game.Progress.BundleUnlocked("B2"));
        // A name with no unlock status is reported as locked and does not throw.
        Assert.False(game.Progress.BundleUnlocked("Hidden"));
    }

    [Fact]
    public void A_bundle_is_bought_only_with_enough_stars_and_the_purchase_is_saved_at_once()
    {
        var game = _world.Start(GameWorld.NoRun);
        int starEvents = 0;
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) => starEvents++);
        game.Progress.StarAmount = 14;
        starEvents = 0;                                   // the bank's own change was told; only the purchase counts below
        game.TryUnlockBundleWithStars("B3");
        // B3 costs 15, so 14 is refused with nothing taken and nothing announced. No save file
        // exists yet either, so the one found after the purchase must come from the purchase.
        Assert.Equal((14, false, 0, false), (game.Progress.StarAmount, game.Progress.BundleUnlocked("B3"), starEvents, _world.SaveExists()));

        game.Progress.StarAmount = 16;
        starEvents = 0;
        game.TryUnlockBundleWithStars("B3");
        // 16 less the price of 15 leaves 1, announced by a single event, and the file is there
        // without quitting the game.
        Assert.Equal((1, true, 1, true), (game.Progress.StarAmount, game.Progress.BundleUnlocked("B3"), starEvents, _world.SaveExists()));
        game.TryUnlockBundleWithStars("B3");
        Assert.Equal((1, 1), (game.Progress.StarAmount, starEvents));
    }
}
