/*
 * Off by default; when on, its bundle wins over the other no-menu modes.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoMenu1 : CohortBase<NoMenu1>
{
    public NoMenu1()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
