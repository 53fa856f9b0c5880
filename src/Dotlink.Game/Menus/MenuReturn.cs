using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Events;

namespace Dotlink.Game.Menus;

/// <summary>
/// Where the buttons after a level lead: back to the level list of the level's pack, or to the bundle list, in every
/// look and however the level was reached (a page left behind is gone back to; one never visited is put under it).
/// </summary>
public static class MenuReturn
{
    /// <summary>The level list on the level's pack; a level of no menu bundle (a calendar puzzle, the tutorial) goes back where it came from.</summary>
    public static void ToLevelList(GameManager game)
    {
        var screens = ScreenManager.Instance;
        if (screens == null) return;
        if (game.CurrentBundle is not { showInMenu: true } bundle || game.ActivePackInfo is not { } pack)
        {
            screens.Back();
            return;
        }
        // Both level lists follow these: the bundle's pages open on the pack, the single-pack list shows it.
        var events = GameEventManager.Instance!;
        events.SendEvent(GameEventManager.EventId_BundleSelected, bundle);
        events.SendEvent(GameEventManager.EventId_PackSelected, pack);
        ReturnTo(screens, screens.PackLevelsId, [screens.HomeScreenId, screens.BundlesScreenId]);
    }

    public static void ToBundleList()
    {
        if (ScreenManager.Instance is { } screens) ReturnTo(screens, screens.BundlesScreenId, [screens.HomeScreenId]);
    }

    static void ReturnTo(ScreenManager screens, string screenId, List<string> under)
    {
        if (screens.backStack.Contains(screenId))
        {
            screens.BackTo(screenId);
            return;
        }
        screens.backStack.Clear();
        screens.backStack.AddRange(under);
        screens.Show(screenId, back: true, immediate: false);
    }
}
