/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NewSecondBundle : CohortBase<NewSecondBundle>
{
    public NewSecondBundle()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
