using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>
/// The panel when the moves ran out and no revive was taken: retry the level on a cleared board, or go back to the
/// bundle list. In a no-menu run the menu button stays hidden while the player is inside the run's first pack.
/// </summary>
public sealed class LevelFailedPopup : Popup
{
    public const string PopupId = "level_failed";

    public SceneObject? menuButton;

    // Worked out at every opening: the run, the level and the catalogue may all have changed since the last one.
    public override void OnShowing(object? input) => menuButton?.SetActive(MenuButtonShown());

    /// <summary>False while a no-menu run plays the first pack of its bundle; a run whose bundle is missing keeps the button.</summary>
    public static bool MenuButtonShown()
    {
        string? bundleName = ABTests.instance!.NO_MENU_BUNDLE;
        if (bundleName == null || !GameManager.Exists) return true;
        var game = GameManager.Instance!;
        var bundle = game.BundleInfos.Find(b => b.bundleName == bundleName);
        if (bundle is not { packInfos.Count: > 0 } || game.ActiveLevelData == null) return true;
        return game.ActiveLevelData.LevelIndex >= bundle.packInfos[0]._levelFiles.Count;
    }

    public void RetryButton()
    {
        Hide(false);
        GameGrid.instance?.ResetBoard();
    }

    /// <summary>Back to the bundle list, the way the level complete popup's Bundles goes.</summary>
    public void MenuButton()
    {
        GameGrid.instance?.ResetBoard();
        Hide(false);
        MenuReturn.ToBundleList();
    }
}
