using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Menus;

/// <summary>What a bundle card shows: name, level count, stars earned of the stars it holds, and whether it is for sale.</summary>
public readonly record struct BundleCardModel(
    string Name,
    string LevelCountText,
    int StarsEarned,
    int StarsTotal,
    bool ForSale,
    int StarCost)
{
    /// <summary>Stars earned over stars available; 0 for a bundle without levels.</summary>
    public float Progress => StarsTotal <= 0 ? 0f : Math.Clamp((float)StarsEarned / StarsTotal, 0f, 1f);

    public string ProgressText => string.Format("{0} / {1}", StarsEarned, StarsTotal);

    public static BundleCardModel From(BundleInfo bundle, GameManager game)
    {
        var switches = ABTests.instance!;
        // Cards laid in rows sit flush; in the list the name keeps a blank in front.
        string name = switches.horizontalBundleSelectionInMainMenu.Enabled ? bundle.bundleName : " " + bundle.bundleName;
        bool forSale = switches.bundleUnlockWithStars.Enabled && !game.Progress.BundleUnlocked(bundle.bundleName);
        return new BundleCardModel(name, bundle.LevelCount() + " Levels", game.GetTotalStarEarned(bundle),
            game.GetTotalStarCountForABundle(bundle), forSale, game.Progress.BundleStarCost(bundle.bundleName));
    }
}
