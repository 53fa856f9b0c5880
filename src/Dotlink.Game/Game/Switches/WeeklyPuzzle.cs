/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class WeeklyPuzzle : CohortBase<WeeklyPuzzle>
{
    public WeeklyPuzzle()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
