/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class BundleUnlockWithStars : CohortBase<BundleUnlockWithStars>
{
    public BundleUnlockWithStars()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
