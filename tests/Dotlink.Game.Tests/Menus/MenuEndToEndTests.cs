using Dotlink.Engine.Input;
using Dotlink.Engine.Resources;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>
/// A player's way through the menus on the shipped catalogue and a fresh data folder: home, the bundle list, a
/// pack, its level list, the first level solved by drags, the level complete popup, the next level, and back to
/// the list where the solved level shows its star. Once per look.
/// </summary>
public sealed class MenuEndToEndTests
{
    public enum Look { Flat, Original, Vesper }

    [SkippableTheory]
    [InlineData(Look.Flat)]
    [InlineData(Look.Original)]
    [InlineData(Look.Vesper)]
    public void From_home_to_a_solved_level_and_back_to_its_star(Look look)
    {
        Skip.IfNot(File.Exists(ContentResources.PathOf("catalogues/control.json")), "the shipped catalogues are not in content/");
        using var world = new GameWorld(shippedContent: true);
        var game = world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.UseLook(s, look);
        });
        var screens = ScreenManager.Instance!;
        var player = new MenuDriver(world);
        world.Host.RunFor(0.5f);
        // Without mode pages the app opens on the bundle list over the home page.
        if (screens.CurrentScreenId != screens.HomeScreenId) world.Host.Key(Key.Back);
        world.Host.RunFor(0.5f);
        Assert.Equal("main", screens.CurrentScreenId);

        var bundle = game.BundleInfos.First(b => b.showInMenu);
        // The third look has one play button, its own play-or-continue; its category buttons lead to the bundle list.
        Assert.Equal(look != Look.Vesper, game.vesperUI?.Find("MainScreen")?.Find("PlayArea")?.Find("PlayButton")?.ActiveSelf ?? true);
        player.Click(look == Look.Vesper ? bundle.category : MainScreen.Alone.Text);
        Assert.Equal("bundles", screens.CurrentScreenId);
        var pack = bundle.packInfos[0];
        // One look lists a bundle's packs as cards; the others list the bundles, then page through a bundle's packs.
        player.Click(look == Look.Original ? pack.packName : bundle.bundleName);
        Assert.Equal("pack_levels", screens.CurrentScreenId);

        player.Click("1");
        Assert.Equal(("game", pack.packId, 0), (screens.CurrentScreenId, game.ActiveLevelData!.PackId, game.ActiveLevelData.LevelIndex));
        player.Solve(game.gameGrid!);
        var popup = (LevelCompletePopup)PopupManager.Instance!.GetPopupById(LevelCompletePopup.PopupId)!;
        Assert.Equal(Popup.State.Shown, popup.state);
        Assert.Contains(">" + game.ActiveLevelData.LinePositions.Count + "<", popup.numMovesText!.text);
        Assert.True(game.IsLevelCompleted(pack.LevelDatas[0]));

        player.Click("Next");
        Assert.Equal(("game", 1), (screens.CurrentScreenId, game.ActiveLevelData!.LevelIndex));
        Assert.True(game.gameGrid!.currentLevelData == pack.LevelDatas[1]);

        world.Host.Key(Key.Back);
        world.Host.RunFor(0.6f);
        Assert.Equal("pack_levels", screens.CurrentScreenId);
        var tile = VisibleTile(0);
        Assert.True(tile.starIcons[1]!.gameObject.ActiveSelf);
        Assert.False(tile.lockedIcon!.gameObject.ActiveSelf);
        Assert.True(VisibleTile(1).isPlayable);
    }

    static LevelListItem VisibleTile(int index)
    {
        var tile = GameManager.Instance!.gameObject.World.FindObjectsOfType<LevelListItem>()
            .Where(t => t.Index == index && t.gameObject.ActiveInHierarchy && CanvasGroupAlpha(t) > 0.99f)
            .FirstOrDefault();
        Assert.NotNull(tile);
        return tile!;
    }

    static float CanvasGroupAlpha(LevelListItem tile)
    {
        // The tile's own alpha marks completion; what matters is that its screen is the one shown.
        var screen = tile.gameObject.GetComponentInParent<Screen>();
        return screen?.CG.alpha ?? 0f;
    }
}
