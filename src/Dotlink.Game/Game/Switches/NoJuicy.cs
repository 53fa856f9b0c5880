/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NoJuicy : CohortBase<NoJuicy>
{
    public NoJuicy()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
