/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class TimeTrial : CohortBase<TimeTrial>
{
    public TimeTrial()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
