/*
 * Each show destroys the cards, headers and rows of the last build, makes new ones from the
 * templates and then starts the routine that scrolls to a requested category. The three lists hold
 * what the current build made, which is how the next one knows what to destroy. A category request
 * waits in a field until the routine takes it, so it counts once. Tapping a card announces its
 * bundle by event and then shows the level list, which fills itself from that event.
 */
using System.Collections;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Onboarding;

namespace Dotlink.Game.Menus;

/// <summary>
/// The bundle list: every menu bundle as a card under the header of its category, in rows when the horizontal
/// selection is on. Built anew at every show; tapping a card opens the bundle's level list.
/// </summary>
public sealed class BundleSelectionScreen : Screen
{
    public ScrollView? bundleListScrollRect;
    public Rectangle? bundleListContainer;
    public Template? bundleListItemPrefab, bundleListItemPrefabHorizontalSelection;
    public Template? bundleCategoryHorizontalLayoutPrefab, bundleCategoryHeaderPrefab;
    public List<BundleItem> _bundleItems = new();
    public List<CategoryHeader> _bundleCategoryHeaders = new();
    public List<BundleCategoryHorizontalLayout> _bundleCategoryHorizontalLayouts = new();

    /// <summary>
    /// The switches must exist before this screen is initialized or shown, as nothing here checks
    /// for null.
    /// </summary>
    static ABTests Switches => ABTests.instance!;

    /// <summary>
    /// The horizontal card is used only when its switch is on and its template is set; otherwise
    /// the plain one serves, and if that is null too, UpdateUI builds no cards.
    /// </summary>
    public Template? BundleListItemPrefab =>
        Switches.horizontalBundleSelectionInMainMenu.Enabled && bundleListItemPrefabHorizontalSelection != null
            ? bundleListItemPrefabHorizontalSelection
            : bundleListItemPrefab;

    public override void Initialize()
    {
        base.Initialize();
        _bundleItems = new List<BundleItem>();
        _bundleCategoryHeaders = new List<CategoryHeader>();
        _bundleCategoryHorizontalLayouts = new List<BundleCategoryHorizontalLayout>();
        // The tight spacing applies only to the horizontal selection with both flatUI and vesperUI
        // off; in other cases the layout keeps the spacing it has.
        if (!Switches.flatUI.Enabled && Switches.horizontalBundleSelectionInMainMenu.Enabled && !Switches.vesperUI.Enabled
            && bundleListContainer?.Owner.GetComponent<VerticalLayoutGroup>() is { } layout)
            layout.spacing = -35f;
    }

    /// <summary>The category whose header the next show scrolls to the top, or none for the top of the list.</summary>
    string? _categoryToShow;

    /// <summary>Opens the list at a category's header (the third look's category buttons).</summary>
    public void ShowCategory(string category)
    {
        // Stored before anything starts, because the scroll routine reads it from here. If the
        // screen is already current, only the routine runs and the cards stay.
        _categoryToShow = category;
        if (ScreenManager.Instance is { } screens && screens.CurrentScreenId == Id) StartRoutine(ScrollToCategory());
        else ScreenManager.Instance?.Show(Id);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        // The rebuild comes first: the scroll routine looks among the new headers, and the
        // tutorial points at the first new card.
        UpdateUI(false);
        StopRoutine(nameof(ScrollToCategory));
        StartRoutine(ScrollToCategory(), nameof(ScrollToCategory));
        if (_bundleItems.Count > 0 && _bundleItems[0].RectT is { } first) OnBoardingTutorial.WhenSwitchedOn?.StartMenuTutorial(first);
    }

    // A frame later: the cards made by this show are laid out and the cards of the last one are gone.
    IEnumerator ScrollToCategory()
    {
        string? category = _categoryToShow;
        // Cleared at once, so a later show without a request does not jump to this category again.
        // Without a category the routine ends here and leaves the scroll position alone.
        _categoryToShow = null;
        if (category == null || bundleListContainer == null || bundleListScrollRect == null) yield break;
        yield return null;
        // The header is found by the text it displays, which Init sets to the bare category name;
        // decorating that text would break this search.
        if (_bundleCategoryHeaders.Find(h => h.categoryName?.text == category)?.gameObject.Rect is not { } header) yield break;
        bundleListContainer.Owner.GetComponent<LayoutGroup>()?.Apply();
        var view = bundleListScrollRect.viewport ?? bundleListScrollRect.gameObject.Rect!;
        // How far the content can travel; 0 when it fits into the view.
        float range = MathF.Max(0f, bundleListContainer.height - view.height);
        // Ends any movement still under way, which could carry the list off the position set next.
        bundleListScrollRect.StopMovement();
        // Headers further down have a more negative Y, hence the sign change. A header at -500 and
        // 60 high asks for 470; with content 1200 high in a view of 800 the range is 400, so the
        // list stops at 400, its end.
        bundleListContainer.anchoredPosition = bundleListContainer.anchoredPosition with { Y = Math.Clamp(-header.anchoredPosition.Y - header.height / 2f, 0f, range) };
    }

    public void UpdateUI(bool animate)
    {
        foreach (var item in _bundleItems) item.gameObject.Destroy();
        foreach (var header in _bundleCategoryHeaders) header.gameObject.Destroy();
        foreach (var layout in _bundleCategoryHorizontalLayouts) layout.gameObject.Destroy();
        _bundleItems.Clear();
        _bundleCategoryHeaders.Clear();
        _bundleCategoryHorizontalLayouts.Clear();
        // Checked only after the clearing, so a missing container or template leaves an empty
        // list, not stale cards.
        if (bundleListContainer == null || BundleListItemPrefab is not { } cardTemplate) return;

        var bundles = GameManager.Instance!.BundleInfos;
        bool rows = Switches.horizontalBundleSelectionInMainMenu.Enabled && bundleCategoryHorizontalLayoutPrefab != null;
        BundleCategoryHorizontalLayout? row = null;
        foreach (var bundle in bundles)
        {
            if (!bundle.showInMenu) continue;
            // True only for the first bundle of a category in the whole catalogue: with categories
            // A, A, B, the first and third bundles open a heading.
            if (bundles.Find(b => b.category == bundle.category) == bundle)
            {
                if (bundleCategoryHeaderPrefab?.Instantiate(bundleListContainer.Owner).GetComponent<CategoryHeader>() is { } header)
                {
                    header.Init(bundle.category);
                    _bundleCategoryHeaders.Add(header);
                }
                if (rows && bundleCategoryHorizontalLayoutPrefab!.Instantiate(bundleListContainer.Owner).GetComponent<BundleCategoryHorizontalLayout>() is { } newRow)
                {
                    // The row stays in use for the bundles that follow, until another category
                    // opens its own.
                    row = newRow;
                    _bundleCategoryHorizontalLayouts.Add(row);
                }
            }
            var parent = rows && row?.content != null ? row.content.Owner : bundleListContainer.Owner;
            var card = cardTemplate.Instantiate(parent).GetComponent<BundleItem>();
            if (card == null) continue;
            card.Setup(bundle);
            // Taken before the card is added, so it equals the card's place in the list, starting
            // at 0; bundles not shown in the menu use up no number.
            card.Index = _bundleItems.Count;
            card.Data = bundle;
            card.OnListItemClicked = OnBundleItemSelected;
            _bundleItems.Add(card);
        }
    }

    public void OnBundleItemSelected(int index, object? data)
    {
        if (data is not BundleInfo bundle) return;
        // Sent before the level list shows: its show waits for a fill in progress, so it scrolls
        // within this bundle's pages and not the previous one's.
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_BundleSelected, bundle);
        // Before the level list shows: its own tap is due only once the bundle tap is done.
        OnBoardingTutorial.WhenSwitchedOn?.OnMenuTutorialDone();
        ScreenManager.Instance?.Show(ScreenManager.Instance.PackLevelsId);
    }
}
