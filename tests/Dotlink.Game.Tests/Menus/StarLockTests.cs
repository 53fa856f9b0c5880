/*
 * Checks on the shipped catalogue that a star price keeps a pack shut below the price and opens it
 * once the total reaches it. For each look the test sets the star total, tries to enter the first
 * Master pack the way that look allows, and confirms that no game starts. It then unlocks the
 * bundle itself, so that the packs' star price is the remaining lock, and raises the total to see
 * the same questions answered the other way.
 */
using Dotlink.Engine.Resources;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>A pack priced in stars stays shut in every look until the star total reaches its price; nothing is spent.</summary>
public sealed class StarLockTests
{
    static PackInfo FirstMasterPack(Dotlink.Game.Game.GameManager game) =>
        game.BundleInfos.First(b => b.bundleName == "Master").packInfos[0];

    [SkippableTheory]
    [InlineData(MenuEndToEndTests.Look.Flat)]
    [InlineData(MenuEndToEndTests.Look.Original)]
    [InlineData(MenuEndToEndTests.Look.Vesper)]
    public void With_six_stars_a_master_pack_is_shut_and_it_opens_at_its_price(MenuEndToEndTests.Look look)
    {
        Skip.IfNot(File.Exists(ContentResources.PathOf("catalogues/control.json")), "the shipped catalogues are not in content/");
        using var world = new GameWorld(shippedContent: true);
        var game = world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.UseLook(s, look);
        });
        // Assigned directly instead of earned; six is far below the 150 the lock notice asks for.
        game.Progress.StarAmount = 6;
        var master = FirstMasterPack(game);
        Assert.Equal(PackUnlockType.Stars, master.unlockType);
        Assert.True(game.IsLevelLocked(master.LevelDatas[0]));

        // The level list (or the pack card) refuses to start it.
        var screens = ScreenManager.Instance!;
        var masterBundle = game.BundleInfos.First(b => b.bundleName == "Master");
        world.Host.RunFor(0.5f);
        if (look == MenuEndToEndTests.Look.Original)
        {
            var bundleScreen = screens.screens.OfType<BundleScreen>().Single();
            screens.Show(screens.BundlesScreenId);
            // The index is set and the screen refreshed before the selection, so that card 0
            // belongs to the Master bundle.
            bundleScreen.SetBundleIndex(game.BundleInfos.IndexOf(masterBundle));
            bundleScreen.UpdateUI(false);
            world.Host.RunFor(0.5f);
            bundleScreen.OnPackItemSelected(0, master);
        }
        else
        {
            // The event comes before Show so that the level list opens on Master, and the half
            // second lets it fill before a tile is read.
            GameEventManager.Instance!.SendEvent(GameEventManager.EventId_BundleSelected, masterBundle);
            screens.Show(screens.PackLevelsId);
            world.Host.RunFor(0.5f);
            var page = screens.screens.OfType<BundleLevelListScreen>().Single().levelListContainers[0];
            Assert.True(page.lockNotice!.ActiveSelf);
            Assert.Equal("Collect 150 stars to open", page.lockText!.text);
            var tile = screens.screens.OfType<BundleLevelListScreen>().Single().levelListHandlers[0].GetItem(0)!;
            world.Host.TapObject(tile.Owner);
            world.Host.RunFor(0.5f);
        }
        Assert.NotEqual("game", screens.CurrentScreenId);

        // Next from the last level of the pack before a shut one does not walk in (the bundle itself is bought).
        game.Progress.BundleUnlockStatuses.Find(u => u.bundleName == "Master")!.UnlockBundle();
        var second = masterBundle.packInfos[1];
        // The bundle is unlocked by now, so the missing stars are what makes NextPack return null.
        Assert.Null(game.NextPack(game.bundlesInfosSO!, master, out _, out _));

        // A total equal to the price is enough, so the comparison must include equality. The star
        // lock then goes from both packs, while level order still holds: level 0 opens and level 1
        // waits for it.
        game.Progress.StarAmount = second.unlockStarsAmount;
        Assert.False(game.IsLevelLocked(master.LevelDatas[0]));
        Assert.True(game.IsLevelLocked(master.LevelDatas[1]));   // still played in order
        Assert.Equal(second.packId, game.NextPack(game.bundlesInfosSO!, master, out _, out _)?.packId);
        Assert.Equal(second.unlockStarsAmount, game.Progress.StarAmount);  // nothing spent
    }
}
