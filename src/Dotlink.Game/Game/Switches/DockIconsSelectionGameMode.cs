/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class DockIconsSelectionGameMode : CohortBase<DockIconsSelectionGameMode>
{
    public DockIconsSelectionGameMode()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
