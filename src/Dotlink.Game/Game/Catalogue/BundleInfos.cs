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

    /// <summary>
    /// The pack that follows in play order, or none. Only bundles shown in menus and unlocked count; the last pack
    /// of one is followed by the first pack of the next. The onboarding pack can lead to the first such bundle.
    /// The lock state comes from the caller (the game manager's unlock records), never from whether one exists.
    /// </summary>
    public PackInfo? GetNextPack(PackInfo packInfo, bool showNextPackAfterOnBoarding, List<BundleInfo> onboardingBundles,
        Func<string, bool> bundleUnlocked, out bool inSameBundle, out string bundleName)
    {
        bundleName = "";
        inSameBundle = true;

        if (packInfo.packId == GameManager.OnBoardingPackId && showNextPackAfterOnBoarding)
        {
            var first = onboardingBundles.Find(b => b.showInMenu && bundleUnlocked(b.bundleName));
            if (first == null || first.packInfos.Count == 0) return null;
            bundleName = first.bundleName;
            inSameBundle = false;
            return first.packInfos[0];
        }

        var visible = bundleInfos.FindAll(b => b.showInMenu && bundleUnlocked(b.bundleName));
        PackInfo? result = null;
        // Every visible bundle is examined: a pack listed in two bundles takes its answer from the later one.
        for (int i = 0; i < visible.Count; i++)
        {
            var packs = visible[i].packInfos;
            int j = packs.FindIndex(p => p.packId == packInfo.packId);
            if (j < 0) continue;
            if (j < packs.Count - 1)
            {
                result = packs[j + 1];
                bundleName = visible[i].bundleName;
            }
            else if (i < visible.Count - 1 && visible[i + 1].packInfos.Count > 0)
            {
                result = visible[i + 1].packInfos[0];
                bundleName = visible[i + 1].bundleName;
                inSameBundle = false;
            }
        }
        return result;
    }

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
