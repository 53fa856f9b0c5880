/*
 * Holds the levels of one pack on display and starts the one that is tapped. The PackSelected
 * event brings the pack: OnPackSelected filters it, and UpdateList builds the list handler the
 * first time and only swaps its data after that. Show refreshes the tiles, and a tap goes through
 * OnLevelListItemClicked to GameManager.StartLevel. These steps share currentPackInfo, so until a
 * pack has arrived taps and the tutorial do nothing.
 */
using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>The level list of one pack (the pack last announced by "PackSelected"): a scrolling grid of recycled tiles.</summary>
public sealed class LevelListScreen : Screen
{
    public Template? levelListItemPrefab;
    public Vector2 levelListItemSize = new(180, 180);
    public Rectangle? levelListContainer;
    public ScrollView? levelListScrollRect;
    public Text? packNameText;
    public PackInfo? currentPackInfo;
    public RecyclableListHandler<LevelData>? levelListHandler;

    public override void Initialize()
    {
        base.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_PackSelected, OnPackSelected);
    }

    protected override void OnDestroyed()
    {
        if (GameEventManager.Exists) GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_PackSelected, OnPackSelected);
        base.OnDestroyed();
    }

    public void OnPackSelected(string eventId, object[] data)
    {
        // Events without a pack are ignored, and so is the pack already on display, whose tiles
        // are refreshed by Show instead.
        if (data.Length == 0 || data[0] is not PackInfo pack || pack == currentPackInfo) return;
        UpdateList(pack);
    }

    public void UpdateList(PackInfo packInfo)
    {
        currentPackInfo = packInfo;
        if (packNameText != null) packNameText.text = packInfo.packName;
        if (levelListHandler != null)
        {
            levelListHandler.UpdateDataObjects(packInfo.LevelDatas);
            return;
        }
        if (levelListItemPrefab == null || levelListContainer == null || levelListScrollRect == null) return;
        levelListHandler = new RecyclableListHandler<LevelData>(packInfo.LevelDatas, levelListItemPrefab, levelListItemSize,
            levelListContainer, levelListScrollRect, 30) { OnListItemClicked = OnLevelListItemClicked };
        levelListHandler.Setup();
    }

    /// <summary>
    /// The number of completed levels doubles as the index of the next one: with 3 completed, item
    /// 3 is the fourth tile. The tutorial starts only if the handler returns a tile for that index.
    /// </summary>
    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        levelListHandler?.Refresh();
        // The tutorial's level tap points at the pack's next level to play.
        if (OnBoardingTutorial.WhenSwitchedOn is { } tutorial && currentPackInfo != null
            && levelListHandler?.GetItem(GameManager.Instance!.GetNumCompletedLevels(currentPackInfo)) is { } tile)
            tutorial.StartLevelSelectionTutorial(tile);
    }

    public void OnLevelListItemClicked(LevelData levelData)
    {
        var game = GameManager.Instance!;
        if (currentPackInfo == null || game.IsLevelLocked(levelData)) return;
        game.StartLevel(currentPackInfo, levelData, -1);
        // Reached only when a level was really started, so tapping a locked tile leaves the
        // tutorial step open.
        OnBoardingTutorial.WhenSwitchedOn?.OnLevelSelectionTutorialDone();
    }
}
