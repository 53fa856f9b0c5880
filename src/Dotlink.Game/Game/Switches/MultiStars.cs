/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class MultiStars : CohortBase<MultiStars>
{
    public MultiStars()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
