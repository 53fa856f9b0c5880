/*
 * Runs the catalogue records against a temporary content folder. The constructor writes two level
 * folders and points the static ContentResources.Root at the new folder; a test then writes the
 * catalogue JSON it needs, loads it by name through BundleInfos.Load and inspects the records.
 * Dispose puts the old root back and deletes the folder. Several tests turn on when files are
 * touched: listing a pack's folder and reading its levels are separate steps, so the order of the
 * asserts is part of what is tested.
 */
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Game.Catalogue;

/// <summary>Catalogue records over a small content folder written for each test.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, and the GUID gives each instance its own
    /// folder, so files written by one case cannot show up in another.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "dotlink-catalogue-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// constructor replaces it.
    /// </summary>
    readonly string _savedRoot = ContentResources.Root;

    public CatalogueTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        ContentResources.Root = _root;
        WriteLevels("levels/small", 3);
        WriteLevels("levels/big", 2);
    }

    public void Dispose()
    {
        // The root is restored first, so it is back in place even if the delete throws.
        ContentResources.Root = _savedRoot;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// A call with "levels/small" and 3 writes 002.txt, 001.txt and 000.txt, whose first lines are
    /// small_2, small_1 and small_0. The first line is the level id; the rest is JSON for a grid of
    /// one row and two columns joined by a single line.
    /// </summary>
    void WriteLevels(string folder, int count)
    {
        string dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        // Written in reverse to show that the level index follows the file names, not the creation order.
        for (int i = count - 1; i >= 0; i--)
            File.WriteAllText(Path.Combine(dir, $"{i:D3}.txt"),
                $"{Path.GetFileName(folder)}_{i}\n{{\"rows\":1,\"cols\":2,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]]}}");
    }

    /// <summary>
    /// The file name without its extension is what BundleInfos.Load takes. An existing file of that
    /// name is overwritten.
    /// </summary>
    void WriteCatalogue(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(_root, "catalogues"));
        File.WriteAllText(Path.Combine(_root, "catalogues", name + ".json"), json);
    }

    /// <summary>
    /// The first bundle leaves out showNumber, and its first pack leaves out unlockType, to
    /// exercise the defaults. The second bundle holds a pack with an empty path and one whose
    /// folder is not there, and gives an unlock type as a number instead of a name.
    /// </summary>
    const string Sample = """
        {
          "bundleUnlockStatuses": [ { "bundleName": "First", "unlockStarAmount": 0 }, { "bundleName": "Second", "unlockStarAmount": 10 } ],
          "levelPacks": [
            { "bundleInfo": { "bundleName": "First", "category": "Classic", "packListItemPrefab": "PackListItem", "showInMenu": true,
                "packInfos": [
                  { "packId": "small", "packName": "Small", "packDescription": "3 levels", "levelFilesPATH": "levels/small" },
                  { "packId": "big", "packName": "Big", "packDescription": "2 levels", "unlockType": "Stars", "unlockStarsAmount": 40, "levelFilesPATH": "levels/big" }
                ] } },
            { "bundleInfo": { "bundleName": "Second", "category": "Quiet", "showNumber": false, "showInMenu": false,
                "packInfos": [ { "packId": "none", "packName": "Nothing", "levelFilesPATH": "" }, { "packId": "gone", "levelFilesPATH": "levels/missing", "unlockType": 7 } ] } }
          ]
        }
        """;

    [Fact]
    public void A_catalogue_file_loads_into_records_with_their_levels_in_file_order()
    {
        WriteCatalogue("sample", Sample);
        var catalogue = BundleInfos.Load("sample");

        Assert.Equal(["First", "Second"], catalogue.bundleUnlockStatuses.Select(s => s.bundleName));
        Assert.Equal([0, 10], catalogue.bundleUnlockStatuses.Select(s => s.unlockStarAmount));

        var bundles = catalogue.bundleInfos;
        Assert.Equal(2, bundles.Count);
        BundleInfo first = bundles[0];
        // showNumber is expected to be true here although the JSON does not give it, so a missing
        // value must not read as false.
        Assert.Equal(("First", "Classic", "PackListItem", true, true),
            (first.BundleName, first.Category, first.PackListItemPrefab, first.ShowInMenu, first.showNumber));
        Assert.False(bundles[1].showNumber);
        Assert.False(bundles[1].ShowInMenu);
        // Three levels in small plus two in big.
        Assert.Equal(5, first.LevelCount());

        PackInfo small = first.PackInfos[0];
        // Counting lists the folder; the level records are made when the levels are first asked for.
        Assert.False(small.HasLevelDatas);
        Assert.Equal(["small_0", "small_1", "small_2"], small.LevelDatas.Select(l => l.Id));
        Assert.Equal([0, 1, 2], small.LevelDatas.Select(l => l.LevelIndex));
        Assert.All(small.LevelDatas, l => Assert.Equal("small", l.PackId));
        Assert.Equal(PackUnlockType.None, small.unlockType);

        PackInfo big = first.PackInfos[1];
        Assert.Equal((PackUnlockType.Stars, 40), (big.unlockType, big.unlockStarsAmount));
        // A numeric unlock type becomes the enum value with that number, while "Stars" above is
        // matched by name.
        Assert.Equal((PackUnlockType)7, bundles[1].PackInfos[1].unlockType);
    }

    [Fact]
    public void Packs_without_a_folder_have_no_levels_and_no_error()
    {
        WriteCatalogue("sample", Sample);
        BundleInfo second = BundleInfos.Load("sample").bundleInfos[1];
        // An empty path and a missing folder both count as zero levels instead of throwing.
        Assert.Equal(0, second.LevelCount());
        foreach (PackInfo pack in second.PackInfos)
        {
            Assert.Empty(pack.LevelDatas);
            // The flag tells that the level list has been made, not that it holds anything: the
            // read just above made it, empty.
            Assert.True(pack.HasLevelDatas);
            Assert.Empty(pack._levelFiles);
        }
    }

    [Fact]
    public void A_pack_reads_its_files_only_when_its_levels_are_first_asked_for()
    {
        WriteCatalogue("sample", Sample);
        var bundles = BundleInfos.Load("sample").bundleInfos;
        PackInfo small = bundles[0].PackInfos[0];
        // Asking for the file list fixes which files belong to the pack, without reading what is
        // in them.
        Assert.Equal(3, small._levelFiles.Count);

        // Changed after the listing, before the first read: the level records carry what is on disk then.
        File.WriteAllText(Path.Combine(_root, "levels/small/001.txt"), "changed\n{}");
        Assert.Equal(["small_0", "changed", "small_2"], small.LevelDatas.Select(l => l.Id));
        // Reading small leaves its neighbour in the same bundle unread, so the delay works per
        // pack.
        Assert.False(bundles[0].PackInfos[1].HasLevelDatas);
    }

    [Fact]
    public void A_level_file_gone_before_its_first_read_is_logged_and_reads_as_an_empty_level()
    {
        WriteCatalogue("sample", Sample);
        var logged = new List<(LogLevel level, string line)>();
        void Listen(LogLevel level, string line) => logged.Add((level, line));
        PackInfo small = BundleInfos.Load("sample").bundleInfos[0].PackInfos[0];
        // The folder has to be listed while the file still exists. Without this step the deleted
        // file would not be in the list and the pack would simply have two levels.
        Assert.Equal(3, small._levelFiles.Count);
        File.Delete(Path.Combine(_root, "levels/small/001.txt"));

        // Listening starts just before the read, so lines from loading the catalogue stay out of
        // the list. The finally block detaches the listener because the event is static and would
        // go on calling it in later tests.
        Log.LineWritten += Listen;
        try
        {
            var levels = small.LevelDatas;
            // The unreadable file keeps its place with a null id and index 1, so the level after
            // it does not move up.
            Assert.Equal(["small_0", null, "small_2"], levels.Select(l => l.Id));
            Assert.Equal(1, levels[1].LevelIndex);
            Assert.False(levels[1].TryValidate(out _));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        var error = Assert.Single(logged, l => l.level == LogLevel.Error);
        Assert.StartsWith("[Resources] The resource '001' could not be read", error.line);
    }

    [Fact]
    public void Bundle_list_is_built_once_and_its_copies_are_deep()
    {
        WriteCatalogue("sample", Sample);
        var catalogue = BundleInfos.Load("sample");
        var bundles = catalogue.bundleInfos;
        // The list is kept after the first access; callers may hold on to it and its records.
        Assert.Same(bundles, catalogue.bundleInfos);

        // levelPacks holds the records as loaded, while bundleInfos holds copies of them down to
        // the packs, so a change to a pack in the list does not reach the loaded one.
        BundleInfo authored = catalogue.levelPacks[0].bundleInfo;
        Assert.NotSame(authored, bundles[0]);
        Assert.NotSame(authored.packInfos[0], bundles[0].packInfos[0]);
        Assert.False(authored.packInfos[0].HasLevelDatas);

        BundleInfo copy = bundles[0].Copy();
        Assert.NotSame(bundles[0].packInfos[1], copy.packInfos[1]);
        Assert.Equal("big", copy.packInfos[1].packId);
        Assert.Equal(bundles[0].LevelCount(), copy.LevelCount());
    }

    [Fact]
    public void An_empty_catalogue_is_rebuilt_at_every_access()
    {
        var catalogue = new BundleInfos();
        // An empty result is not kept as the finished list, unlike the filled one in the test
        // above, which is why the bundle added next still appears.
        var firstLook = catalogue.bundleInfos;
        Assert.Empty(firstLook);
        catalogue.levelPacks.Add(new LevelBundle(new BundleInfo { bundleName = "Late" }));
        Assert.Equal("Late", Assert.Single(catalogue.bundleInfos).bundleName);
    }

    /// <summary>
    /// The cases are a file that is never written (null), JSON cut off in the middle, a root that
    /// is an array, and an object without members.
    /// </summary>
    [Theory]
    [InlineData("missing_variant", null)]
    [InlineData("damaged", "{ \"levelPacks\": [ ")]
    [InlineData("not_object", "[1, 2]")]
    [InlineData("empty_object", "{}")]
    public void Missing_or_damaged_catalogues_have_no_bundles(string name, string? json)
    {
        if (json != null) WriteCatalogue(name, json);
        var catalogue = BundleInfos.Load(name);
        Assert.Empty(catalogue.bundleInfos);
        Assert.Empty(catalogue.bundleUnlockStatuses);
    }

    [Theory]
    [InlineData(false, "control")]
    [InlineData(true, "controlHarderBundles")]
    public void Of_the_shipped_variants_only_the_one_the_switches_choose_is_read(bool harder, string chosen)
    {
        // The variants that should stay unread get broken JSON, so a wrong choice cannot yield the
        // expected bundles, and the log is checked to stay empty.
        foreach (string variant in new[] { "control", "controlHarderBundles", "controlAndNoNumber", "controlAndNewSecondBundle" })
            WriteCatalogue(variant, variant == chosen ? Sample : "{ damaged");
        var logged = new List<string>();
        void Listen(LogLevel level, string line) => logged.Add(line);
        _ = new HeadlessHost();
        var holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        ABTests.instance = holder;
        // Sets the Android and the iOS flag alike, so the outcome does not depend on which of them
        // the switch consults.
        GameWorld.Set(holder.harderBundlesInControl, harder);
        var manager = new SceneObject("BundleManager", withRectangle: false).AddComponent<BundleManager>();
        manager.UseShippedCatalogues();

        Log.LineWritten += Listen;
        try
        {
            var current = manager.GetCurrent();
            Assert.Equal(["First", "Second"], current.bundleInfos.Select(b => b.bundleName));
            Assert.Same(current, manager.GetCurrent());
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Empty(logged);
    }

    [Fact]
    public void Unlock_records_are_handed_out_as_copies()
    {
        WriteCatalogue("sample", Sample);
        var catalogue = BundleInfos.Load("sample");
        var statuses = catalogue.CopyBundleUnlockStatuses();
        // Unlocking changes the copied record only; the catalogue's own record at the same index
        // must stay locked.
        statuses[1].UnlockBundle();
        Assert.True(statuses[1].unlockedBundleStatus);
        Assert.False(catalogue.bundleUnlockStatuses[1].unlockedBundleStatus);
    }

    [Fact]
    public void A_pack_made_at_run_time_holds_the_levels_added_to_it()
    {
        var pack = new PackInfo { packId = "run", packName = "Run" };
        Assert.False(pack.HasLevelDatas);
        Assert.Empty(pack.LevelDatas);
        // Adding works because LevelDatas returns the pack's own list, which the read above has
        // already made.
        pack.LevelDatas.Add(new Dotlink.Game.Puzzle.LevelData("x\n{}", "run", 0));
        Assert.Single(pack.LevelDatas);
        // Loading explicitly after the list exists must neither clear it nor replace it, or levels
        // added at run time would be lost.
        pack.LoadLevelDatas();
        Assert.Single(pack.LevelDatas);
    }
}
