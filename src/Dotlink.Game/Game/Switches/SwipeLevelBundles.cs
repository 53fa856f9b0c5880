/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class SwipeLevelBundles : CohortBase<SwipeLevelBundles>
{
    public SwipeLevelBundles()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
