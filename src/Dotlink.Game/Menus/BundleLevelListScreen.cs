using System.Collections;
using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>
/// The level list of a whole bundle (the bundle last announced by "BundleSelected"): one page per pack, swiped or
/// stepped with the arrows, each a scrolling grid of recycled tiles. It opens on the pack where the player stands,
/// with the level to play next in view and bouncing.
/// </summary>
public sealed class BundleLevelListScreen : Screen
{
    public Template? levelListItemPrefab;
    public Vector2 levelListItemSize = new(180, 180);
    public ScrollRectSnapped? packListScrollRect;
    public Template? levelListContainerPrefab;
    public Rectangle? viewport;
    public Text? bundleNameText;
    public BundleInfo? currentBundleInfo;
    public readonly List<RecyclableListHandler<LevelData>> levelListHandlers = new();
    public readonly List<LevelListContainer> levelListContainers = new();
    public Button? leftPackButton, rightPackButton;

    /// <summary>True while the two-frame list update runs; the show's scroll steps wait for it.</summary>
    public bool IsUpdatingList { get; private set; }

    static GameManager Game => GameManager.Instance!;

    public override void Initialize()
    {
        base.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_BundleSelected, OnBundleSelected);
        leftPackButton?.onClick.AddListener(() => StepPage(-1));
        rightPackButton?.onClick.AddListener(() => StepPage(1));
        if (packListScrollRect != null) packListScrollRect.OnSnapping += UpdateArrows;
        if (Game.BundleInfos.Find(b => b.showInMenu) is { } first) StartUpdateList(first, afterThisFrame: true);
    }

    protected override void OnDestroyed()
    {
        if (GameEventManager.Exists) GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_BundleSelected, OnBundleSelected);
        base.OnDestroyed();
    }

    public void OnBundleSelected(string eventId, object[] data)
    {
        if (data.Length == 0 || data[0] is not BundleInfo bundle || bundle.bundleName == currentBundleInfo?.bundleName) return;
        StartUpdateList(bundle);
    }

    /// <summary>
    /// Fills the columns for a bundle. The screen is never the first one shown, so its first fill, made while the
    /// game scene starts, waits for the next frame: the first screen is drawn without waiting for a hidden list.
    /// </summary>
    void StartUpdateList(BundleInfo bundle, bool afterThisFrame = false)
    {
        StopRoutine(nameof(UpdateList));
        IsUpdatingList = true;
        StartRoutine(afterThisFrame ? NextFrame(UpdateList(bundle)) : UpdateList(bundle), nameof(UpdateList));
    }

    static IEnumerator NextFrame(IEnumerator steps)
    {
        yield return null;
        yield return steps;
    }

    /// <summary>Fills one column per pack, then, a frame later once the columns are laid out, sets the pages.</summary>
    public IEnumerator UpdateList(BundleInfo bundle)
    {
        IsUpdatingList = true;
        currentBundleInfo = bundle;
        if (bundleNameText != null) bundleNameText.text = bundle.bundleName;
        var content = packListScrollRect?.content;
        if (content == null || levelListContainerPrefab == null || levelListItemPrefab == null)
        {
            IsUpdatingList = false;
            yield break;
        }
        for (int i = 0; i < bundle.packInfos.Count; i++)
        {
            var pack = bundle.packInfos[i];
            if (pack.LevelDatas.Count == 0) Log.Warning($"[BundleLevelListScreen] The pack '{pack.packId}' has no levels; its page is empty.");
            if (i >= levelListContainers.Count)
            {
                var column = levelListContainerPrefab.Instantiate(content.Owner).GetComponent<LevelListContainer>()!;
                levelListContainers.Add(column);
                if (column.scrollRect is NestedScrollView nested) nested.pager = packListScrollRect;
                var handler = new RecyclableListHandler<LevelData>(pack.LevelDatas, levelListItemPrefab, levelListItemSize,
                    column.listContainer!, column.scrollRect!, 30) { OnListItemClicked = OnLevelListItemClicked };
                levelListHandlers.Add(handler);
                handler.Setup();
            }
            else levelListHandlers[i].UpdateDataObjects(pack.LevelDatas);
            levelListContainers[i].SetText(pack.packName, pack.packDescription);
            levelListContainers[i].gameObject.SetActive(true);
        }
        for (int i = bundle.packInfos.Count; i < levelListContainers.Count; i++) levelListContainers[i].gameObject.SetActive(false);
        yield return null;

        if (viewport != null && levelListContainers.Count > 0 && levelListContainers[0].RectT is { } first) viewport.SetWidth(first.width);
        var pages = new List<Rectangle>();
        foreach (var column in levelListContainers)
            if (column.gameObject.ActiveSelf && column.RectT is { } rect) pages.Add(rect);
        packListScrollRect!.Init(pages.ToArray());
        content.Owner.GetComponent<LayoutGroup>()?.Apply();
        IsUpdatingList = false;
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        StopRoutine(nameof(ScrollToPlayer));
        StartRoutine(ScrollToPlayer(), nameof(ScrollToPlayer));
    }

    // Waits for a list update in flight: its pages are the ones to snap to, not the previous bundle's.
    IEnumerator ScrollToPlayer()
    {
        while (IsUpdatingList) yield return null;
        if (currentBundleInfo == null || packListScrollRect?.content == null) yield break;
        var packs = currentBundleInfo.packInfos;
        for (int i = 0; i < levelListContainers.Count; i++)
        {
            if (!levelListContainers[i].gameObject.ActiveSelf) continue;
            // Every show asks: the star total may have reached a price since the list was filled.
            if (i < packs.Count) levelListContainers[i].SetLocked(Game.IsPackLocked(packs[i]), packs[i].unlockStarsAmount);
            levelListHandlers[i].Refresh();
        }
        packListScrollRect.content.anchoredPosition = Vector2.Zero;
        var (k, j) = ChooseColumnAndLevel(currentBundleInfo, Game);
        k = Math.Max(k, 0);
        packListScrollRect.SnapToContent(k);
        UpdateArrows(k);
        if (j >= 0 && k < levelListHandlers.Count)
        {
            levelListHandlers[k].ScrollToItem(j);
            levelListHandlers[k].BumpItem(j);
        }
        if (k < levelListHandlers.Count && levelListHandlers[k].GetItem(j) is { } tile) OnBoardingTutorial.WhenSwitchedOn?.StartLevelSelectionTutorial(tile);
    }

    /// <summary>
    /// Where the player stands in a bundle: the column (pack index) to show and the level to bump. The active pack
    /// when it is in the bundle; else the last opened pack when it is; else the furthest progress (the pack after a
    /// fully solved one, or the last level of a fully solved last pack); else the first pack and no level (−1).
    /// </summary>
    public static (int column, int level) ChooseColumnAndLevel(BundleInfo bundle, GameManager game)
    {
        var packs = bundle.packInfos;
        if (game.ActivePackInfo is { } active && packs.FindIndex(p => p.packId == active.packId) is var a and >= 0)
            return (a, game.GetNumCompletedLevels(packs[a]));

        int j = -1;
        // A stored position that no longer fits its pack (or names a pack that is gone) counts as none.
        if (game.LoadLastLevelOpened(out var lastPack) != null && lastPack != null)
        {
            int k = packs.FindIndex(p => p.packId == lastPack.packId);
            j = k >= 0 ? Math.Min(game.GetNumCompletedLevels(packs[k]), lastPack.LevelDatas.Count - 1) : 0;
            if (k >= 0) return (k, j);
        }
        for (int i = packs.Count - 1; i >= 0; i--)
        {
            int completed = game.GetNumCompletedLevels(packs[i]);
            int count = packs[i].LevelDatas.Count;
            if (count > 0 && completed >= count)
                return i == packs.Count - 1 ? (i, count - 1) : (i + 1, 0);
            if (completed > 0) return (i, completed);
        }
        return (0, j);
    }

    public void OnLevelListItemClicked(LevelData levelData)
    {
        var game = Game;
        if (game.IsLevelLocked(levelData) || currentBundleInfo == null) return;
        var pack = currentBundleInfo.packInfos.Find(p => p.packId == levelData.PackId);
        if (pack == null) return;
        game.StartLevel(pack, levelData, -1);
        OnBoardingTutorial.WhenSwitchedOn?.OnLevelSelectionTutorialDone();
    }

    /// <summary>Logs every column's pool, one line each.</summary>
    public void DebugPools()
    {
        foreach (var handler in levelListHandlers) Log.Info("[BundleLevelListScreen] " + handler.PoolStatus());
    }

    void StepPage(int direction)
    {
        if (packListScrollRect == null || IsUpdatingList) return;
        packListScrollRect.SnapToContent(packListScrollRect.CurrentSnappedIndex + direction);
    }

    void UpdateArrows(int page)
    {
        int count = packListScrollRect?.contents.Length ?? 0;
        if (leftPackButton != null) leftPackButton.interactable = page > 0;
        if (rightPackButton != null) rightPackButton.interactable = page < count - 1;
    }
}
