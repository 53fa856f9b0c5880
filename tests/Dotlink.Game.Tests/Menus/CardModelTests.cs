/*
 * Checks the values that pack and bundle cards show, built by the From methods from a pack or
 * bundle and the current game state. A card is a snapshot: after stars are added or a bundle is
 * unlocked, the tests call From again to see the change. The constructor writes a small catalogue
 * before any test starts the game, and one test goes on to tap a card on the real pack grid.
 */
using Dotlink.Engine.Logging;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

public sealed class CardModelTests : IDisposable
{
    readonly GameWorld _world = new();

    /// <summary>
    /// The pack "missing" is listed in B1 but gets no level files, which is how the tests obtain an
    /// empty pack. B2 costs 10 stars, so it starts locked.
    /// </summary>
    public CardModelTests()
    {
        _world.WriteLevels("p1", 4);
        _world.WriteLevels("star", 2);
        _world.WriteCatalogue(GameWorld.Catalogue(
            """{ "bundleName": "B1", "unlockStarAmount": 0 }, { "bundleName": "B2", "unlockStarAmount": 10 }""",
            GameWorld.Bundle("B1", true, "p1", "missing"),
            GameWorld.Bundle("B2", true, "star")));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_pack_card_shows_progress_and_a_star_pack_asks_to_collect_until_the_bank_holds_enough()
    {
        var game = _world.Start(GameWorld.NoRun);
        var pack = _world.Pack("p1");
        game.Complete(pack.LevelDatas[0], 1);
        // A level completed with no star still counts as progress, hence 2 / 4 below.
        game.Complete(pack.LevelDatas[1], 0);
        var card = PackCardModel.From(pack, game);
        Assert.Equal((false, "2 / 4", 0.5f), (card.Locked, card.ProgressText, card.Progress));

        var star = _world.Pack("star");
        star.unlockType = PackUnlockType.Stars;
        star.unlockStarsAmount = 3;
        // The unlock rule is set on the loaded pack in memory, so it affects only cards built from
        // here on.
        var locked = PackCardModel.From(star, game);
        Assert.Equal((true, "Collect 3"), (locked.Locked, locked.LockText));
        game.Progress.AddStars(3);
        Assert.False(PackCardModel.From(star, game).Locked);
    }

    /// <summary>
    /// With zero levels there is no fraction to work out, so progress must come out as 0 and not as
    /// the result of dividing by zero.
    /// </summary>
    [Fact]
    public void A_pack_without_level_files_is_an_empty_locked_card_at_zero_percent_with_a_log_line()
    {
        var game = _world.Start(GameWorld.NoRun);
        var card = PackCardModel.From(_world.Pack("missing"), game);
        Assert.Equal((true, true, 0f, "0 / 0", PackCardModel.EmptyPackText), (card.Locked, card.Empty, card.Progress, card.ProgressText, card.LockText));
        Assert.Contains(_world.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'missing' has no level files"));
    }

    [Fact]
    public void A_bundle_card_counts_stars_of_its_levels_and_is_for_sale_only_while_locked_with_the_switch_on()
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.bundleUnlockWithStars, true);
            GameWorld.Set(s.horizontalBundleSelectionInMainMenu, false);
        });
        var b1 = game.BundleInfos.Find(b => b.bundleName == "B1")!;
        game.Complete(_world.Level("p1", 0), 1);
        // Progress here counts stars over levels, one of four giving 0.25. The pack without files
        // adds nothing to the level count, and B1 is not for sale because it is already open.
        var card = BundleCardModel.From(b1, game);
        Assert.Equal((" B1", "4 Levels", "1 / 4", 0.25f, false), (card.Name, card.LevelCountText, card.ProgressText, card.Progress, card.ForSale));

        var b2 = game.BundleInfos.Find(b => b.bundleName == "B2")!;
        Assert.Equal((true, 10), (BundleCardModel.From(b2, game).ForSale, BundleCardModel.From(b2, game).StarCost));
        game.Progress.AddStars(10);
        game.TryUnlockBundleWithStars("B2");
        Assert.False(BundleCardModel.From(b2, game).ForSale);
        // Ten stars in and ten spent leave 0, which also shows that Complete recorded its star
        // without adding it to the bank.
        Assert.Equal(0, game.Progress.StarAmount);
    }

    [Fact]
    public void Tapping_an_empty_pack_on_the_pack_grid_starts_nothing()
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.gridSizeSelectionInMenu, true);
        });
        var grid = (PackSelectionScreen)Dotlink.Game.Framework.ScreenManager.Instance!.GetScreenById("pack_selection")!;
        var empty = grid._packItems.Single(c => ((PackInfo)c.Data!).packId == "missing");
        Assert.True(empty.IsLocked);
        // The tap is sent straight to the handler of the locked card, and a null ActiveLevelData
        // afterwards means no level was started.
        empty.OnButtonClicked();
        Assert.Null(game.ActiveLevelData);
    }
}
