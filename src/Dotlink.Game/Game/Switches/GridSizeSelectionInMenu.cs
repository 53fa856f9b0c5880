/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class GridSizeSelectionInMenu : CohortBase<GridSizeSelectionInMenu>
{
    public GridSizeSelectionInMenu()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
