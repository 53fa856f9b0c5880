/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class GiveHintWithProgression : CohortBase<GiveHintWithProgression>
{
    public GiveHintWithProgression()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
