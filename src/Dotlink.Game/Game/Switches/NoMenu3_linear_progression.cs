/*
 * Off by default; its bundle is chosen only when NoMenu1 and NoMenu2 are off.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoMenu3_linear_progression : CohortBase<NoMenu3_linear_progression>
{
    public NoMenu3_linear_progression()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
