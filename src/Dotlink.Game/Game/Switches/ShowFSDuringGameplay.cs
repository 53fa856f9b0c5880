/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class ShowFSDuringGameplay : CohortBase<ShowFSDuringGameplay>
{
    public ShowFSDuringGameplay()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
