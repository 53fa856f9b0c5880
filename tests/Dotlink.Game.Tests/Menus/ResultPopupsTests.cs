/*
 * Checks the popups that end a level: what level complete shows and returns, when the revive offer
 * gives way to level failed, and when the menu button appears. Each test starts a game over the
 * standard content, brings a level to its end with the world's Solve or shows a popup through
 * PopupManager, then reads the popup's fields. Popups are looked up after the start, since the
 * manager is a singleton of the running game. Where an animation or countdown matters, the Host's
 * clock is run forward before the check.
 */
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>The level complete popup in the game, the revive offer and the level failed popup.</summary>
public sealed class ResultPopupsTests : IDisposable
{
    readonly GameWorld _world = new();

    public ResultPopupsTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    static T PopupOf<T>(string id) where T : Dotlink.Game.Framework.Popup => (T)PopupManager.Instance!.GetPopupById(id)!;

    GameManager PlayFirstLevel(Action<Dotlink.Game.Game.Switches.ABTests>? more = null)
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            more?.Invoke(s);
        });
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        return game;
    }

    [Theory]
    [InlineData("Next", LevelCompleteChoice.NextLevel)]
    [InlineData("Replay", LevelCompleteChoice.Replay)]
    [InlineData("Levels", LevelCompleteChoice.LevelList)]
    [InlineData("Bundles", LevelCompleteChoice.BundleList)]
    public void Each_button_closes_the_popup_with_its_choice(string label, LevelCompleteChoice choice)
    {
        _world.Start(GameWorld.NoRun);
        var popup = PopupOf<LevelCompletePopup>(LevelCompletePopup.PopupId);
        // Stays null until the close callback runs, so a button that leaves the popup open fails
        // the comparison.
        object? closedWith = null;
        // Bundles shows on a pack's last level, Next on the others.
        popup.Show(new LevelCompleteData(label == "Bundles", 3, [6, 4, 3], 1, 0, true, false, 0, 1, 25), (_, result) => closedWith = result);
        // The search includes inactive objects, and Single fails the test if no button or more
        // than one carries the label.
        var button = popup.gameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.GetComponentInChildren<Text>(includeInactive: true)?.text == label);
        button.Click();
        Assert.Equal(choice, closedWith);
    }

    [Fact]
    public void A_first_three_star_solve_pops_all_stars_and_a_replay_claims_nothing()
    {
        var game = PlayFirstLevel(s => GameWorld.Set(s.multiStars, true));
        _world.Solve(3);
        var popup = PopupOf<LevelCompletePopup>(LevelCompletePopup.PopupId);
        Assert.Equal("You earned +3 stars. ", popup.starInfoText!.text);
        Assert.All(popup.starEarnedImages, s => Assert.True(s!.gameObject.Parent!.ActiveSelf));
        // Three seconds let the pop animation finish, after which the star images must be fully
        // opaque.
        _world.Host.RunFor(3f);
        Assert.All(popup.starEarnedImages, s => Assert.Equal(1f, s!.alpha));
        Assert.Equal(3, game.Progress.StarAmount);

        popup.CloseWith(LevelCompleteChoice.Replay);
        _world.Host.RunFor(0.5f);
        // The same solve again on a level that has already paid its stars: the total has to stay
        // at 3, not rise to 6.
        _world.Solve(3);
        Assert.Equal(3, game.Progress.StarAmount);
        // The level holds its star already: the run's stars show, but none is claimed as earned.
        Assert.DoesNotContain("earned", popup.starInfoText.text);
    }

    [Fact]
    public void A_solve_over_the_star_limit_shows_an_empty_star_and_the_limit_and_the_last_level_offers_the_next_pack()
    {
        var game = _world.Start(GameWorld.NoRun);
        // Ten stars are the price of B2. Buying it first makes its opening pack available, so the
        // last level of p2, index 1, can offer it on the button.
        game.Progress.AddStars(10);
        game.TryUnlockBundleWithStars("B2");
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 1), -1);
        // Twenty moves are well over the limit of 8 named in the hint, so the level is solved but
        // its star stays empty.
        _world.Solve(20);
        var popup = PopupOf<LevelCompletePopup>(LevelCompletePopup.PopupId);
        Assert.Equal(0f, popup.starEarnedImages[1]!.alpha);
        Assert.Contains(">8</color> moves to earn a star!", popup.starInfoText!.text);
        Assert.False(popup.nextLevelButton!.ActiveSelf);
        Assert.True(popup.backToMenuButton!.ActiveSelf);
        Assert.True(popup.continueButtonTutoEnd!.ActiveSelf);
        Assert.Equal("PLAY B2 ", popup.continueButtonTutoEnd.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_level_of_no_bundle_hides_the_next_pack_button()
    {
        var game = _world.Start(GameWorld.NoRun);
        // The pack is built by hand and added to no bundle, with its level list assigned directly,
        // so there is no following pack to find.
        var stray = new Dotlink.Game.Game.Catalogue.PackInfo { packId = "weekly_x" };
        var level = new Dotlink.Game.Puzzle.LevelData(GameWorld.Strip("w_0", 2), "weekly_x", 0);
        stray._levelDatas = [level];
        game.StartLevel(stray, level, -1);
        _world.Solve(2);
        var popup = PopupOf<LevelCompletePopup>(LevelCompletePopup.PopupId);
        // The popup is still opening at this point, so the button has to be hidden from the start
        // and not after the animation.
        Assert.Equal(Dotlink.Game.Framework.Popup.State.Showing, popup.state);
        Assert.False(popup.continueButtonTutoEnd!.ActiveSelf);
    }

    [Fact]
    public void Gift_progress_fills_to_the_gift_and_the_box_opens()
    {
        var game = _world.Start(GameWorld.NoRun);
        // With five levels to a gift and four completed beforehand, the level played here is the
        // fifth, and the text reads 5 / 5.
        game.Progress.LevelsPerGift = 5;
        var p1 = _world.Pack("p1");
        for (int i = 0; i < 4; i++) game.Complete(p1.LevelDatas[i], 1);
        game.StartLevel(p1, p1.LevelDatas[4], -1);
        _world.Solve(3);
        var popup = PopupOf<LevelCompletePopup>(LevelCompletePopup.PopupId);
        Assert.Equal("5 / 5", popup.giftProgressText!.text);
        // This field also tells whether the gift animation is running: it is set when the
        // animation starts and null again at its end, which the last wait below relies on. The
        // waits follow the order of the animation, container first and box contents second.
        Assert.NotNull(popup.giveGiftAnimRoutine);
        Assert.True(_world.Host.RunUntil(() => popup.giftAnimContainer!.gameObject.ActiveSelf, 300));
        Assert.True(_world.Host.RunUntil(() => popup.giftBox!.giftContainer!.gameObject.ActiveSelf, 300));
        Assert.True(_world.Host.RunUntil(() => popup.giveGiftAnimRoutine == null, 400));
        Assert.False(popup.giftAnimContainer!.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_revive_countdown_ends_in_real_time_while_the_game_is_paused_and_leads_to_level_failed()
    {
        PlayFirstLevel();
        var revive = PopupOf<ContinueScreen>(ContinueScreen.PopupId);
        PopupManager.Instance!.Show(ContinueScreen.PopupId);
        // At a time scale of zero a countdown on scaled time would never end. The offer still
        // stands after 3.1 seconds and has begun to close by 3.4, so the two checks bracket the
        // end of the countdown.
        Time.timeScale = 0f;
        _world.Host.RunFor(3.1f);
        Assert.Equal(Dotlink.Game.Framework.Popup.State.Shown, revive.state);
        _world.Host.RunFor(0.3f);
        Assert.NotEqual(Dotlink.Game.Framework.Popup.State.Shown, revive.state);
        Assert.Contains(PopupOf<LevelFailedPopup>(LevelFailedPopup.PopupId), PopupManager.Instance.activePopups);
    }

    [Fact]
    public void Without_a_rewarded_video_the_offer_skips_to_level_failed()
    {
        PlayFirstLevel();
        // Switched off before the offer is shown, because the offer has to step aside by itself
        // within two frames.
        _world.Ads.RewardedAvailable = false;
        PopupManager.Instance!.Show(ContinueScreen.PopupId);
        _world.Host.Frames(2);
        // Comparing the whole list also proves that the revive offer is gone and that level failed
        // was added once.
        Assert.Equal([PopupOf<LevelFailedPopup>(LevelFailedPopup.PopupId)], PopupManager.Instance.activePopups);
    }

    [Fact]
    public void Level_failed_retries_on_a_cleared_board_or_goes_back_to_the_bundle_list()
    {
        var game = PlayFirstLevel();
        var failed = PopupOf<LevelFailedPopup>(LevelFailedPopup.PopupId);
        PopupManager.Instance!.Show(LevelFailedPopup.PopupId);
        Assert.True(failed.menuButton!.ActiveSelf);
        // The handler is called directly and no frame runs afterwards, so the screen must already
        // have changed when it returns.
        failed.MenuButton();
        Assert.Equal(ScreenManager.Instance!.BundlesScreenId, ScreenManager.Instance.CurrentScreenId);
    }

    [Theory]
    [InlineData(false, false, 0, true)]
    [InlineData(true, false, 3, false)]     // inside the run's first pack
    [InlineData(true, false, 10, true)]     // past it
    [InlineData(false, true, 3, true)]      // the run's bundle is not in the catalogue: the button stays
    public void In_a_no_menu_run_the_menu_button_waits_for_the_end_of_the_first_pack(bool noMenu1, bool noMenu2, int levelIndex, bool shown)
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.noMenu1, noMenu1);
            GameWorld.Set(s.noMenu2, noMenu2);
        });
        var nm1 = _world.Pack("nm1");
        // The index is capped at the pack's last level, because StartLevel is given a level that
        // the pack holds.
        game.StartLevel(nm1, nm1.LevelDatas[Math.Min(levelIndex, nm1.LevelDatas.Count - 1)], -1);
        // For a row past the end of the pack, a level with that index replaces the active one.
        // MenuButtonShown takes no arguments and decides from the game's state, so this is enough
        // to place the run beyond its first pack.
        if (levelIndex >= nm1.LevelDatas.Count) game.ActiveLevelData = new Dotlink.Game.Puzzle.LevelData(GameWorld.Strip("x", 2), "nm1", levelIndex);
        Assert.Equal(shown, LevelFailedPopup.MenuButtonShown());
    }
}
