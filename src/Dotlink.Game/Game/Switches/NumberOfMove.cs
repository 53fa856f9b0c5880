/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class NumberOfMove : CohortBase<NumberOfMove>
{
    public NumberOfMove()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
