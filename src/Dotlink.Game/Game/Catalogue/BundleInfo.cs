namespace Dotlink.Game.Game.Catalogue;

/// <summary>One bundle: a named, categorised list of packs in play order.</summary>
public sealed class BundleInfo
{
    public bool showNumber = true;
    public string bundleName = "";
    public string category = "";

    /// <summary>Name of the list-item template the bundle's packs are shown with.</summary>
    public string packListItemPrefab = "";

    public List<PackInfo> packInfos = [];
    public bool showInMenu;

    public string BundleName => bundleName;
    public string Category => category;
    public string PackListItemPrefab => packListItemPrefab;
    public List<PackInfo> PackInfos => packInfos;
    public bool ShowInMenu => showInMenu;

    /// <summary>A deep copy; the packs' level files are found and read when first asked for.</summary>
    public BundleInfo Copy() => new()
    {
        bundleName = bundleName,
        category = category,
        packListItemPrefab = packListItemPrefab,
        packInfos = packInfos.ConvertAll(p => new PackInfo(p)),
        showInMenu = showInMenu,
        showNumber = showNumber,
    };

    public int LevelCount()
    {
        int count = 0;
        foreach (PackInfo pack in packInfos) count += pack._levelFiles.Count;
        return count;
    }
}
