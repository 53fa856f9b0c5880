using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Tests.Game.Catalogue;

/// <summary>The pack after a given one, over a catalogue of packs without level files.</summary>
public sealed class NextPackTests
{
    static BundleInfo Bundle(string name, bool showInMenu, params string[] packIds) => new()
    {
        bundleName = name,
        showInMenu = showInMenu,
        packInfos = packIds.Select(id => new PackInfo { packId = id }).ToList(),
    };

    // A (menu: a1 a2), Tuto (hidden: tutoLevels), Hidden (hidden: h1), Locked (menu, locked: l1), B (menu: b1), C (menu: c1 c2)
    static readonly BundleInfos Catalogue = new()
    {
        levelPacks =
        [
            new LevelBundle(Bundle("A", true, "a1", "a2")),
            new LevelBundle(Bundle("Tuto", false, "tutoLevels")),
            new LevelBundle(Bundle("Hidden", false, "h1")),
            new LevelBundle(Bundle("Locked", true, "l1")),
            new LevelBundle(Bundle("B", true, "b1")),
            new LevelBundle(Bundle("C", true, "c1", "c2")),
        ],
    };

    static (string? next, bool inSameBundle, string bundleName) Next(string packId, bool afterOnboarding = false, string locked = "Locked")
    {
        var pack = new PackInfo { packId = packId };
        var next = Catalogue.GetNextPack(pack, afterOnboarding, Catalogue.bundleInfos, name => name != locked, out bool same, out string bundle);
        return (next?.packId, same, bundle);
    }

    [Theory]
    [InlineData("a1", "a2", true, "A")]           // the next pack of the same bundle
    [InlineData("a2", "b1", false, "B")]          // over the locked bundle to the next visible one
    [InlineData("b1", "c1", false, "C")]
    [InlineData("h1", null, true, "")]            // a pack of a hidden bundle is not found
    [InlineData("l1", null, true, "")]            // nor one of a locked bundle
    [InlineData("c2", null, true, "")]            // the last pack of the last visible bundle
    [InlineData("tutoLevels", null, true, "")]    // without the onboarding branch the hidden pack has no next
    [InlineData("unknown", null, true, "")]
    public void The_next_pack_follows_visible_unlocked_bundles(string packId, string? expected, bool inSameBundle, string bundleName) =>
        Assert.Equal((expected, inSameBundle, bundleName), Next(packId));

    [Fact]
    public void An_unlocked_bundle_takes_part_again()
    {
        Assert.Equal(("l1", false, "Locked"), Next("a2", locked: "none"));
        Assert.Equal(("b1", false, "B"), Next("l1", locked: "none"));
    }

    [Fact]
    public void After_onboarding_the_first_visible_unlocked_bundle_follows_wherever_the_onboarding_pack_stands() =>
        Assert.Equal(("a1", false, "A"), Next("tutoLevels", afterOnboarding: true));

    [Fact]
    public void The_onboarding_branch_skips_a_locked_first_bundle() =>
        Assert.Equal(("l1", false, "Locked"), Next("tutoLevels", afterOnboarding: true, locked: "A"));

    [Fact]
    public void A_pack_listed_in_two_visible_bundles_takes_its_answer_from_the_later_one()
    {
        var catalogue = new BundleInfos
        {
            levelPacks = [new LevelBundle(Bundle("X", true, "shared", "x2")), new LevelBundle(Bundle("Y", true, "y1", "shared", "y3"))],
        };
        var next = catalogue.GetNextPack(new PackInfo { packId = "shared" }, false, catalogue.bundleInfos, _ => true, out _, out string bundle);
        Assert.Equal(("y3", "Y"), (next?.packId, bundle));
    }

    [Fact]
    public void A_pack_without_a_level_folder_has_no_levels_and_still_reports_its_parsed_list()
    {
        var bundle = Catalogue.bundleInfos[0];
        Assert.Equal(0, bundle.LevelCount());
        Assert.Empty(bundle.packInfos[0].LevelDatas);
        Assert.True(bundle.packInfos[0].HasLevelDatas);
    }
}
