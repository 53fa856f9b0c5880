/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class HorizontalBundleSelectionInMainMenu : CohortBase<HorizontalBundleSelectionInMainMenu>
{
    public HorizontalBundleSelectionInMainMenu()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
