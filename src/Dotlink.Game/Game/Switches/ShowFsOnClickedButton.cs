/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class ShowFsOnClickedButton : CohortBase<ShowFsOnClickedButton>
{
    public ShowFsOnClickedButton()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
