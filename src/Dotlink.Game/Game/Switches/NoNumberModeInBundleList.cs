/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoNumberModeInBundleList : CohortBase<NoNumberModeInBundleList>
{
    public NoNumberModeInBundleList()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
