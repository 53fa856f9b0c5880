/*
 * Runs the bundle list, the bundle screen, the level lists and the pack grid inside a headless
 * game and checks what they show and where a tap leads. The constructor fills a fresh GameWorld
 * with the standard content and Dispose tears it down, so no test sees another's world. A test
 * starts the game first, mostly through StartFlat, because the screens are then looked up through
 * the ScreenManager singleton that the start brings up. It changes switches, progress or packs,
 * shows a screen, and lets the Host run frames, since list fills, slides and bounces need time to
 * pass before they can be checked.
 */
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>The bundle list, the bundle screen and the level lists in a running game over the usual test content.</summary>
public sealed class ListScreensTests : IDisposable
{
    readonly GameWorld _world = new();

    public ListScreensTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cast makes a wrong screen type fail at once. The same id gives different types by look:
    /// "bundles" is a BundleSelectionScreen in the flat look and a BundleScreen with flatUI off,
    /// and "pack_levels" is a BundleLevelListScreen or a LevelListScreen in the same way.
    /// </summary>
    static T Screen<T>(string id) where T : Screen => (T)ScreenManager.Instance!.GetScreenById(id)!;

    /// <summary>
    /// NoRun goes first and the caller's switches after it, so a test can override what NoRun sets.
    /// flatUI is not touched here, so these tests rely on the look the world starts with.
    /// </summary>
    GameManager StartFlat(Action<Dotlink.Game.Game.Switches.ABTests>? more = null) => _world.Start(s =>
    {
        GameWorld.NoRun(s);
        more?.Invoke(s);
    });

    [Theory]
    [InlineData(true, false, -35f)]
    [InlineData(false, true, -35f)]
    [InlineData(false, false, 26f)]
    public void The_bundle_list_column_tightens_when_its_cards_come_in_rows_or_grids(bool horizontal, bool gridSizes, float spacing)
    {
        StartFlat(s =>
        {
            GameWorld.Set(s.horizontalBundleSelectionInMainMenu, horizontal);
            GameWorld.Set(s.gridSizeSelectionInMenu, gridSizes);
        });
        // Found by type and never shown: the spacing has to be in place as soon as the game has
        // started.
        var list = ScreenManager.Instance!.screens.OfType<BundleSelectionScreen>().Single();
        Assert.Equal(spacing, list.bundleListContainer!.Owner.GetComponent<Dotlink.Engine.UI.VerticalLayoutGroup>()!.spacing);
    }

    [Fact]
    public void The_bundle_list_groups_menu_bundles_under_headers_and_a_card_opens_the_bundles_levels()
    {
        StartFlat(s => GameWorld.Set(s.horizontalBundleSelectionInMainMenu, false));
        var list = Screen<BundleSelectionScreen>("bundles");
        ScreenManager.Instance!.Show("bundles", false, true);
        // Trim drops blanks around the card text, so the check covers the names and their order.
        Assert.Equal(["B1", "B2", "B3", "B4"], list._bundleItems.Select(c => c.nameText!.text.Trim()));
        // Every bundle has the empty category, whose first bundle (the onboarding one) is hidden: no header.
        Assert.Empty(list._bundleCategoryHeaders);
        // Index 1 is the B2 card of the list just checked, which is why the level list must end up
        // holding B2.
        list._bundleItems[1].OnButtonClicked();
        _world.Host.Frames(3);
        Assert.Equal("pack_levels", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal("B2", Screen<BundleLevelListScreen>("pack_levels").currentBundleInfo!.bundleName);
    }

    [Fact]
    public void A_bundle_bought_with_stars_unlocks_from_its_card_and_failed_taps_never_pile_up_listeners()
    {
        var game = StartFlat(s => GameWorld.Set(s.bundleUnlockWithStars, true));
        ScreenManager.Instance!.Show("bundles", false, true);
        var card = Screen<BundleSelectionScreen>("bundles")._bundleItems.Single(c => c.Bundle!.bundleName == "B2");
        var buy = card.unlockBundleButton!;
        Assert.True(buy.gameObject.ActiveSelf);
        Assert.Equal("10", card.unlockBundleStarCost!.text);
        // Taken before the refused taps. A handler added on each refusal would raise this count,
        // and a later paid tap would then run several times.
        int listeners = buy.onClick.Count;
        for (int i = 0; i < 3; i++) buy.Click();
        Assert.Equal(listeners, buy.onClick.Count);
        Assert.False(game.Progress.BundleUnlocked("B2"));

        // The price is 10, so 12 stars buy B2 with one tap and leave 12 - 10 = 2. The exact
        // remainder also shows that the three refused taps took nothing and that the price was
        // paid once.
        game.Progress.AddStars(12);
        buy.Click();
        Assert.True(game.Progress.BundleUnlocked("B2"));
        Assert.Equal(2, game.Progress.StarAmount);
        Assert.False(buy.gameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_bundle_screen_a_locked_pack_does_nothing_and_an_open_one_opens_its_level_list()
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.flatUI, false);
        });
        // The price is set after the start but before the screen is shown, so the cards have to
        // take the lock from the pack as it is at that moment. p1 keeps its usual setup and serves
        // as the open pack.
        var p2 = _world.Pack("p2");
        p2.unlockType = PackUnlockType.Stars;
        p2.unlockStarsAmount = 5;
        var screen = Screen<BundleScreen>("bundles");
        ScreenManager.Instance!.Show("bundles", false, true);
        var cards = screen.ActivePackListContainer!.Owner.GetComponentsInChildren<PackListItem>();
        Assert.Equal(["p1", "p2"], cards.Select(c => c.nameText!.text));
        Assert.Equal((1f, PackListItem.LockedAlpha, "Collect 5"), (cards[0].CG.alpha, cards[1].CG.alpha, cards[1].starAmountText!.text));
        // The screen opens on the first bundle, so there is nothing to the left to page to.
        Assert.False(screen.leftBundleButton!.interactable);

        // The locked card is tapped first, while the bundle screen is still showing; the tap on
        // the open card leaves that screen.
        cards[1].OnButtonClicked();
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        cards[0].OnButtonClicked();
        Assert.Equal("pack_levels", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal("p1", Screen<LevelListScreen>("pack_levels").currentPackInfo!.packId);
    }

    [Fact]
    public void An_arrow_during_the_slide_is_ignored_and_the_last_bundle_disables_the_right_arrow()
    {
        _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.flatUI, false);
        });
        var screen = Screen<BundleScreen>("bundles");
        ScreenManager.Instance!.Show("bundles", false, true);
        screen.OnRightButtonClicked();
        // No frame runs between the two calls, so the second arrives while the slide of the first
        // is still under way. The index must be 1, not 2.
        screen.OnRightButtonClicked();
        Assert.Equal(1, screen.currentBundleIndex);
        // 0.6 seconds let the slide end, so the next press counts. Two further accepted presses
        // take the index from 1 to 3, the last of the four bundles. A shorter wait could have a
        // press ignored and leave the index too low.
        _world.Host.RunFor(0.6f);
        screen.OnRightButtonClicked();
        _world.Host.RunFor(0.6f);
        screen.OnRightButtonClicked();
        _world.Host.RunFor(0.6f);
        Assert.Equal(3, screen.currentBundleIndex);
        Assert.False(screen.rightBundleButton!.interactable);
        Assert.Equal("B4", screen.bundleText!.text);
    }

    [Theory]
    [InlineData(null, -1, null, 0, -1)]                 // no progress anywhere: the first pack, nothing bounces
    [InlineData("p1", 3, null, 0, 0)]                   // a stored position in the bundle: its pack, at its progress
    [InlineData("p1", 99, null, 0, -1)]                 // a stored position past its pack's end counts as none
    [InlineData("gone", 2, null, 0, -1)]                // a pack that no longer exists: the first pack
    [InlineData(null, -1, "p1", 1, 0)]                  // the first pack fully solved: the next pack's first level
    [InlineData(null, -1, "p2", 1, 1)]                  // the last pack fully solved: its last level
    public void The_bundle_level_list_opens_where_the_player_stands(string? storedPack, int storedIndex, string? solvedPack, int column, int level)
    {
        var game = StartFlat();
        if (storedPack != null)
        {
            // Written after the start, so the choice has to read the preferences when it is
            // called. A row with a null pack writes nothing and depends on the solved levels
            // alone.
            StoredPreferences.SetInt(GameManager.LastLevelOpenedPrefId, storedIndex);
            StoredPreferences.SetString(GameManager.LastPackOpenedPrefId, storedPack);
        }
        if (solvedPack != null)
            foreach (var l in _world.Pack(solvedPack).LevelDatas) game.Complete(l, 1);
        var b1 = game.BundleInfos.Find(b => b.bundleName == "B1")!;
        // The pair is the pack's column and the level that bounces in it, with -1 for no bounce. A
        // stored position picks the pack but not the level: p1 stored at 3 with nothing solved
        // gives (0, 0), because the first unsolved level is 0.
        Assert.Equal((column, level), BundleLevelListScreen.ChooseColumnAndLevel(b1, game));
    }

    [Fact]
    public void The_level_to_play_bounces_lit_and_a_solved_tile_shows_its_star()
    {
        var game = StartFlat();
        var p1 = _world.Pack("p1");
        // One star on level 0 and none on level 1 leave level 2 to be played and level 3 locked,
        // so the first four tiles cover the four states checked below.
        game.Complete(p1.LevelDatas[0], 1);
        game.Complete(p1.LevelDatas[1], 0);
        game.StartLevel(p1, p1.LevelDatas[2], -1);
        ScreenManager.Instance!.Show("pack_levels");
        _world.Host.Frames(4);
        var screen = Screen<BundleLevelListScreen>("pack_levels");
        var handler = screen.levelListHandlers[0];
        var bouncing = (LevelListItem)handler.GetTile(2)!;
        Assert.True(bouncing.isPlayable && bouncing.gradiantBack!.gameObject.ActiveSelf);
        // The bounce is sampled at a fixed moment, so the number of frames is part of the check:
        // another count could catch the tile near its resting place.
        _world.Host.Frames(6);
        Assert.True(bouncing.RectT!.anchoredPosition.Y > 1f);

        var starred = (LevelListItem)handler.GetTile(0)!;
        var starless = (LevelListItem)handler.GetTile(1)!;
        var locked = (LevelListItem)handler.GetTile(3)!;
        // Star and completion mark exclude each other. A level solved with a star shows (true,
        // false), and one solved without a star shows (false, true).
        Assert.Equal((true, false), (starred.starIcons[1]!.gameObject.ActiveSelf, starred.completeIcons[1]!.gameObject.ActiveSelf));
        Assert.Equal((false, true), (starless.starIcons[1]!.gameObject.ActiveSelf, starless.completeIcons[1]!.gameObject.ActiveSelf));
        Assert.Equal((true, LevelListItem.LockedAlpha), (locked.lockedIcon!.gameObject.ActiveSelf, locked.CG.alpha));
        // The label counts from one, so the tile at index 3 reads 4.
        Assert.Equal("4", locked.levelNumberText!.text);

        // A locked tile does nothing; a solved one replays its level.
        screen.OnLevelListItemClicked(p1.LevelDatas[3]);
        Assert.Equal("pack_levels", ScreenManager.Instance.CurrentScreenId);
        screen.OnLevelListItemClicked(p1.LevelDatas[0]);
        Assert.Equal(("game", "p1_0"), (ScreenManager.Instance.CurrentScreenId, game.ActiveLevelData!.Id));
    }

    [Fact]
    public void A_recycled_tile_takes_the_tint_of_each_level_it_shows()
    {
        var game = StartFlat();
        var p1 = _world.Pack("p1");
        var screen = Screen<BundleLevelListScreen>("pack_levels");
        // The hidden list is filled on the frame after the first.
        Assert.True(screen.IsUpdatingList);
        Assert.Empty(screen.levelListHandlers);
        _world.Host.Frames();
        var tile = (LevelListItem)screen.levelListHandlers[0].GetTile(0)!;
        var strip = tile.backgrounds[0];
        var red = Dotlink.Engine.Mathematics.Color.Hex("#FF0000");
        // The same tile is set up twice, as happens when a scrolling list reuses it: first for a
        // level with its own colour, then for one without. The second Setup has to put
        // defaultColor back, or the red would stay on the wrong level.
        p1.LevelDatas[0].color = red;
        p1.LevelDatas[0].changeColor = true;
        tile.Setup(p1.LevelDatas[0]);
        // Alpha is left out of the comparison, so the strip may keep its own transparency.
        Assert.Equal((red.r, red.g, red.b), (strip.color.r, strip.color.g, strip.color.b));
        tile.Setup(p1.LevelDatas[1]);
        Assert.Equal((tile.defaultColor.r, tile.defaultColor.g, tile.defaultColor.b), (strip.color.r, strip.color.g, strip.color.b));
    }

    [Fact]
    public void Showing_right_after_a_bundle_change_snaps_within_the_new_bundles_pages()
    {
        var game = StartFlat();
        var screen = Screen<BundleLevelListScreen>("pack_levels");
        _world.Host.Frames(2);
        Assert.Equal(2, screen.packListScrollRect!.contents.Length);
        var b3 = game.BundleInfos.Find(b => b.bundleName == "B3")!;
        // The active level sits in p2, on the second page of the old bundle, while B3 has a single
        // page. A snap worked out from the old pages would aim at page 1, which B3 does not have.
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 0), -1);
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_BundleSelected, b3);
        ScreenManager.Instance!.Show("pack_levels");
        // The refill is still pending when the screen is shown; the frames that follow finish it,
        // and the snapped index must fit the new pages.
        Assert.True(screen.IsUpdatingList);
        _world.Host.Frames(3);
        Assert.Single(screen.packListScrollRect.contents);
        Assert.Equal(0, screen.packListScrollRect.CurrentSnappedIndex);
        Assert.Equal("r1", screen.levelListHandlers[0].dataObjects[0].PackId);
        // The column from the two-page bundle stays in the array but is switched off, so it no
        // longer counts as a page.
        Assert.False(screen.levelListContainers[1].gameObject.ActiveSelf);
    }

    [Fact]
    public void The_pack_grid_plays_the_next_level_to_solve_and_the_last_level_of_a_solved_pack()
    {
        var game = StartFlat(s => GameWorld.Set(s.gridSizeSelectionInMenu, true));
        var grid = Screen<PackSelectionScreen>("pack_selection");
        var p2 = _world.Pack("p2");
        var card = grid._packItems.Single(c => c.Data == p2);
        card.OnButtonClicked();
        Assert.Equal("p2_0", game.ActiveLevelData!.Id);
        // With both levels of p2 solved there is no next one to offer, so the same card falls back
        // to the last level, index 1.
        foreach (var l in p2.LevelDatas) game.Complete(l, 1);
        card.OnButtonClicked();
        Assert.Equal("p2_1", game.ActiveLevelData!.Id);
    }

    [Fact]
    public void A_sideways_swipe_on_a_column_pages_to_the_next_pack_and_an_upward_one_scrolls_the_column()
    {
        StartFlat();
        ScreenManager.Instance!.Show("pack_levels");
        _world.Host.RunFor(0.6f);
        var screen = Screen<BundleLevelListScreen>("pack_levels");
        var pager = screen.packListScrollRect!;
        Assert.Equal(0, pager.CurrentSnappedIndex);

        // The finger goes from x = 900 to 900 - 7 * 40 = 620 at a constant height. That is 280 of
        // a page width of 1080, less than half, so the page has to turn by the direction of the
        // drag and not by which page is nearest.
        _world.Host.Drag(Enumerable.Range(0, 8).Select(i => new System.Numerics.Vector2(900 - i * 40, 1200)).ToList());
        _world.Host.RunFor(0.5f);
        Assert.Equal(1, pager.CurrentSnappedIndex);
        Assert.Equal(-1080f, pager.content!.anchoredPosition.X, 1);
        Assert.False(screen.rightPackButton!.interactable);

        // An upward drag goes to the column (it moves while held), and the page stays.
        screen.leftPackButton!.Click();
        _world.Host.RunFor(0.5f);
        var column = screen.levelListContainers[0].scrollRect!;
        var engine = _world.Host.Engine;
        // The pointer events are sent one at a time so that the column can be read while the
        // finger is still down. The finger climbs 6 * 40 = 240, and the column must have moved by
        // more than 20 before the release.
        engine.PointerDown(0, new System.Numerics.Vector2(540, 1500));
        _world.Host.Frames();
        for (int i = 1; i <= 6; i++)
        {
            engine.PointerMove(0, new System.Numerics.Vector2(540, 1500 - i * 40));
            _world.Host.Frames();
        }
        Assert.True(column.content!.anchoredPosition.Y > 20f);
        engine.PointerUp(0, new System.Numerics.Vector2(540, 1260));
        _world.Host.RunFor(0.5f);
        Assert.Equal(0, pager.CurrentSnappedIndex);
    }
}
