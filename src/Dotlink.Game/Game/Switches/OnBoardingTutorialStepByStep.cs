/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class OnBoardingTutorialStepByStep : CohortBase<OnBoardingTutorialStepByStep>
{
    public OnBoardingTutorialStepByStep()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
