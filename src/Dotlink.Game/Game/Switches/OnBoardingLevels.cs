/*
 * Sets this switch on by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class OnBoardingLevels : CohortBase<OnBoardingLevels>
{
    public OnBoardingLevels()
    {
        ActivatedOnIos = true;
        ActivatedOnAndroid = true;
    }
}
