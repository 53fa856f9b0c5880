using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>
/// A category button of the third look's home page: it opens the bundle list at its category, where every bundle
/// of it shows its progress and locks (starting a pack's first level blindly would ignore both).
/// </summary>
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
        if (bundleInfo == null || ScreenManager.Instance is not { } screens) return;
        if (screens.GetScreenById(screens.BundlesScreenId) is BundleSelectionScreen list) list.ShowCategory(bundleInfo.category);
        else screens.Show(screens.BundlesScreenId);
    }
}
