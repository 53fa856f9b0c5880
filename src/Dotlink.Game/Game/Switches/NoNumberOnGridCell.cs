/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoNumberOnGridCell : CohortBase<NoNumberOnGridCell>
{
    public NoNumberOnGridCell()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
