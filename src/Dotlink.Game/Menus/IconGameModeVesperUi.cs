using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>A category button of the third look's home page: it starts the first level of its bundle's first pack.</summary>
public sealed class IconGameModeVesperUi : Component
{
    public Text? text;
    public BundleInfo? bundleInfo;

    public void Init(BundleInfo b)
    {
        bundleInfo = b;
        if (text != null) text.text = b.category;
    }

    public void OnClicked()
    {
        var pack = bundleInfo?.packInfos.Find(p => p.LevelDatas.Count > 0);
        if (pack == null) return;
        GameManager.Instance?.StartLevel(pack, pack.LevelDatas[0], -1);
    }
}
