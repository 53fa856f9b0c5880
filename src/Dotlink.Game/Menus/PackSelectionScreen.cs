using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>
/// The pack grid: every pack of every menu bundle as a card under its bundle's name. Tapping a pack plays its next
/// unsolved level at once (its last level once it is solved through). The cards are made once and refreshed at every show.
/// </summary>
public sealed class PackSelectionScreen : Screen
{
    public ScrollView? bundleListScrollRect;
    public Rectangle? bundleListContainer;
    public Template? packItemPrefab, bundleGridLayout, bundleHeaderPrefab;
    public List<PackListItem> _packItems = new();
    public List<CategoryHeader> _bundleHeaders = new();
    public List<SceneObject> _bundleGridLayouts = new();

    public override void Initialize()
    {
        base.Initialize();
        if (bundleListContainer == null || packItemPrefab == null || bundleGridLayout == null) return;
        foreach (var bundle in GameManager.Instance!.BundleInfos)
        {
            if (!bundle.showInMenu) continue;
            if (bundleHeaderPrefab?.Instantiate(bundleListContainer.Owner).GetComponent<CategoryHeader>() is { } header)
            {
                header.Init(bundle.bundleName);
                header.Tint(bundle.category);
                _bundleHeaders.Add(header);
            }
            var grid = bundleGridLayout.Instantiate(bundleListContainer.Owner);
            _bundleGridLayouts.Add(grid);
            foreach (var pack in bundle.packInfos)
            {
                var card = packItemPrefab.Instantiate(grid).GetComponent<PackListItem>();
                if (card == null) continue;
                card.Setup(pack);
                card.Index = _packItems.Count;
                card.Data = pack;
                card.OnListItemClicked = OnPackItemSelected;
                _packItems.Add(card);
            }
        }
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateUI();
    }

    public void UpdateUI()
    {
        foreach (var card in _packItems)
            if (card.Data is PackInfo pack) card.Setup(pack);
    }

    /// <summary>Plays the pack's next level to solve; a pack without levels, or locked by stars, has none to play.</summary>
    public void OnPackItemSelected(int index, object? data)
    {
        var game = GameManager.Instance!;
        if (data is not PackInfo pack || pack.LevelDatas.Count == 0 || game.IsPackLocked(pack)) return;
        int i = Math.Min(game.GetNumCompletedLevels(pack), pack.LevelDatas.Count - 1);
        game.StartLevel(pack, pack.LevelDatas[i], -1);
    }
}
