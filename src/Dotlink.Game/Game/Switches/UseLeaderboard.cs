/*
 * Sets this switch off by default on both platforms.
 */
namespace Dotlink.Game.Game.Switches;

public sealed class UseLeaderboard : CohortBase<UseLeaderboard>
{
    public UseLeaderboard()
    {
        ActivatedOnIos = false;
        ActivatedOnAndroid = false;
    }
}
