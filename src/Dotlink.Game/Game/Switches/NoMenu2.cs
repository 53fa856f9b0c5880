/*
 * Off by default; when on, its bundle yields only to NoMenu1.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoMenu2 : CohortBase<NoMenu2>
{
    public NoMenu2()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
