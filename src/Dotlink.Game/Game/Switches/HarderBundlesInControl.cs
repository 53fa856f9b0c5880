/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class HarderBundlesInControl : CohortBase<HarderBundlesInControl>
{
    public HarderBundlesInControl()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
