/*
 * Checks the content that lies beside the test binaries instead of content written for a test.
 * Load points the content root at that folder and reads one variant through the game's own loader.
 * The first test runs once for each variant, the second looks at the menu levels of one variant
 * taken together, and the third reads the level files directly, whether or not a catalogue lists
 * them.
 */
using Dotlink.Engine.Resources;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Tests.Game.Catalogue;

/// <summary>The four shipped catalogue variants load through the game's own catalogue code and hold what the game expects.</summary>
public class ShippedCatalogueTests
{
    /// <summary>
    /// The names double as catalogue file names, since Load passes them straight on.
    /// </summary>
    public static TheoryData<string> Variants => new() { "control", "controlHarderBundles", "controlAndNoNumber", "controlAndNewSecondBundle" };

    static BundleInfos Load(string variant)
    {
        // Set at every load, so the result does not depend on a root left by another test.
        ContentResources.Root = Path.Combine(AppContext.BaseDirectory, "content");
        return BundleInfos.Load(variant);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_variant_has_the_expected_bundles_and_no_empty_pack(string variant)
    {
        var bundles = Load(variant).bundleInfos;
        // Fails when the name is missing and also when two bundles carry it.
        BundleInfo Named(string name) => Assert.Single(bundles, b => b.bundleName == name);

        BundleInfo onboarding = Named("ONBOARDING_TUTO");
        Assert.Equal("tutoLevels", onboarding.packInfos[0].packId);
        Assert.InRange(onboarding.packInfos[0].LevelDatas.Count, 3, 5);
        foreach (string run in (string[])["NO_MENU_1", "NO_MENU_2", "NO_MENU_3_LINEAR_PROGRESSION"])
            Assert.False(Named(run).showInMenu);
        Assert.True(Named("DAILY").packInfos.Count >= 4);
        Assert.True(Named("WEEKLY").packInfos.Count >= 3);
        // No hidden bundle may share a category with a menu bundle.
        Assert.All(bundles.Where(b => !b.showInMenu), b => Assert.DoesNotContain(b.category, bundles.Where(m => m.showInMenu).Select(m => m.category)));

        var menu = bundles.Where(b => b.showInMenu).ToList();
        Assert.True(menu.Select(b => b.category).Distinct().Count() >= 3);
        Assert.All(bundles, b => Assert.False(string.IsNullOrEmpty(b.packListItemPrefab)));
        foreach (PackInfo pack in bundles.SelectMany(b => b.packInfos))
        {
            // Checked before the levels because a missing folder gives an empty list without an
            // error; the path is the failure message.
            Assert.True(Directory.Exists(ContentResources.PathOf(pack.levelFilesPATH)), pack.levelFilesPATH);
            Assert.NotEmpty(pack.LevelDatas);
            Assert.All(pack.LevelDatas, l => Assert.True(l.TryValidate(out string reason), $"{l.Id}: {reason}"));
        }

        var statuses = Load(variant).bundleUnlockStatuses;
        Assert.Equal(0, statuses[0].unlockStarAmount);
        // The first unlock record must be free and belong to the first menu bundle.
        Assert.Equal(menu[0].bundleName, statuses[0].bundleName);
        Assert.Contains(statuses, s => s.unlockStarAmount > 0);
    }

    [Fact]
    public void The_default_catalogue_offers_enough_distinct_levels_of_every_kind()
    {
        var bundles = Load("controlHarderBundles").bundleInfos;
        var menu = bundles.Where(b => b.showInMenu).ToList();
        var levels = menu.SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas).ToList();
        // A level used by two packs counts once towards the 2000, while the failure message gives
        // the total with repeats.
        Assert.True(levels.Select(l => l.Id).Distinct().Count() >= 2000, $"{levels.Count} levels in menu bundles");

        Assert.Contains(menu, b => !b.showNumber);
        var packs = menu.SelectMany(b => b.packInfos).ToList();
        Assert.Contains(packs, p => p.unlockType == PackUnlockType.Stars && p.unlockStarsAmount > 0);
        // Flattens each level's rows into one list of cell values, so the checks below can look
        // for a value anywhere in a grid.
        var cells = levels.Select(l => l.GridCells.SelectMany(r => r).ToList()).ToList();
        Assert.Contains(cells, c => c.Contains(1));
        Assert.Contains(cells, c => c.Contains(2));
        Assert.Contains(cells, c => c.Any(v => v >= 16));
        Assert.Contains(levels, l => l.GridRows > l.GridCols);
        Assert.Equal(5, levels.Min(l => l.GridRows));
        // Takes the shorter side, so a 14 by 20 grid counts as 14 and a 5 by 20 grid as 5.
        Assert.True(levels.Max(l => Math.Min(l.GridRows, l.GridCols)) >= 14);
        // The level with the most lines must not need more colours than the board has.
        Assert.True(levels.Max(l => l.LinePositions.Count) <= Dotlink.Game.Scenes.LineColorLists.BoardColors().Count);
    }

    [Fact]
    public void Level_ids_are_unique_across_all_content()
    {
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // The id is the first line of the file; Trim also removes the carriage return left by
        // Windows line ends.
        var ids = Directory.GetFiles(levels, "*.txt", SearchOption.AllDirectories)
            .Select(f => File.ReadAllText(f).Split('\n')[0].Trim()).ToList();
        Assert.True(ids.Count >= 2000);
        // Collects the repeated ids themselves, so a failure names them.
        var repeated = ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }
}
