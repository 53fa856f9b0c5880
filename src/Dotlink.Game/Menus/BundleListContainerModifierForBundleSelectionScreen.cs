using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Menus;

/// <summary>
/// Tightens the bundle list's column when its cards come in rows (the horizontal selection) or as a grid of sizes:
/// those templates carry their own margins, which the usual spacing would double.
/// </summary>
public sealed class BundleListContainerModifierForBundleSelectionScreen : Component
{
    public VerticalLayoutGroup? verticalLayoutGroup;
    public float tightSpacing = -35f, spacing;

    protected override void OnStarted()
    {
        if (verticalLayoutGroup == null || ABTests.instance is not { } switches) return;
        bool tight = switches.horizontalBundleSelectionInMainMenu.Enabled || switches.gridSizeSelectionInMenu.Enabled;
        verticalLayoutGroup.spacing = tight ? tightSpacing : spacing;
    }
}
