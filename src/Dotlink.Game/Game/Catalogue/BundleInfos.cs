using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;

namespace Dotlink.Game.Game.Catalogue;

/// <summary>
/// One catalogue variant: the authored, ordered bundles (<see cref="levelPacks"/>), the run-time copies built from
/// them on first use, and the authored bundle unlock records that set the base star price.
/// </summary>
public sealed class BundleInfos
{
    /// <summary>The catalogue files live here, one per variant: content/catalogues/&lt;variant&gt;.json.</summary>
    public const string Folder = "catalogues";

    public List<LevelBundle> levelPacks = [];
    public List<BundleInfo>? _bundleInfos;

    /// <summary>The authored unlock records; the game manager takes copies and adds the rest at start-up.</summary>
    public List<BundleUnlockStatus> bundleUnlockStatuses = [];

    /// <summary>The run-time bundle copies, built at first use (and again while the result is empty).</summary>
    public List<BundleInfo> bundleInfos
    {
        get
        {
            if (_bundleInfos is { Count: > 0 }) return _bundleInfos;
            _bundleInfos = levelPacks.ConvertAll(bundle => bundle.bundleInfo.Copy());
            return _bundleInfos;
        }
    }

    /// <summary>Copies of the authored unlock records, for the game manager to own and change.</summary>
    public List<BundleUnlockStatus> CopyBundleUnlockStatuses() =>
        bundleUnlockStatuses.ConvertAll(s => new BundleUnlockStatus(s.bundleName, s.unlockStarAmount, s.unlockedBundleStatus));

    /// <summary>Reads a variant from the shipped resources; a missing or damaged file is logged and yields an empty catalogue.</summary>
    public static BundleInfos Load(string variantName)
    {
        string path = $"{Folder}/{variantName}.json";
        TextAsset? file = ContentResources.Load(path);
        if (file == null)
        {
            Log.Error($"[BundleInfos] The catalogue '{variantName}' is missing ({path}); it has no bundles.");
            return new BundleInfos();
        }
        return CatalogueFile.Read(file.Text, variantName);
    }
}
