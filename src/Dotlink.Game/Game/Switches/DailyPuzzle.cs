/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class DailyPuzzle : CohortBase<DailyPuzzle>
{
    public DailyPuzzle()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
