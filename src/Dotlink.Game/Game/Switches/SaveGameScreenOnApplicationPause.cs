/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class SaveGameScreenOnApplicationPause : CohortBase<SaveGameScreenOnApplicationPause>
{
    public SaveGameScreenOnApplicationPause()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
