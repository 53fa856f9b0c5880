/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class FlatUI : CohortBase<FlatUI>
{
    public FlatUI()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
