/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class VesperUI : CohortBase<VesperUI>
{
    public VesperUI()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
