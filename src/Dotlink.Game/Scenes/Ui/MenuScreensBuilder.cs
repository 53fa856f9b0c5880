using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Menus.Shapes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// Builds the menus of one variant on their pages: the home page's play and mode buttons, the bundle and pack
/// lists, the level lists, the mode dock, and the level complete, revive and level failed popups.
/// </summary>
public sealed class MenuScreensBuilder(WidgetKit kit)
{
    /// <summary>Where a list page's content starts below the top of the canvas: the top bar, then the page title.</summary>
    public const float ContentTop = GameScreenBuilder.TopBarHeight + 175f;

    readonly MenuTemplates _templates = new(kit);
    readonly Dictionary<string, Color> _categoryColors = new();

    UiTheme Theme => kit.Theme;

    /// <summary>One colour per category, in the order categories are first met, from the variant's line colours.</summary>
    public Color AccentOf(string category)
    {
        if (_categoryColors.TryGetValue(category, out var color)) return color;
        var palette = Theme.LineColors();
        color = palette[_categoryColors.Count % Math.Min(palette.Count, 8)];
        _categoryColors[category] = color;
        return color;
    }

    // ---- the home page ----

    /// <summary>The play button (round when alone, a pill over the mode buttons), the mode buttons and, in the third look, play-or-continue with the category buttons.</summary>
    public void BuildHome(MainScreen screen, float playAreaY, bool vesper)
    {
        var page = screen.gameObject;
        var area = Node(page, "PlayArea", new Vector2(0, playAreaY), new Vector2(1000, 700));
        var play = Node(area, "PlayButton", Vector2.Zero, new Vector2(MainScreen.Alone.Height, MainScreen.Alone.Height));
        Paint(play, Theme.Accent, new PanelShape(MainScreen.Alone.Height / 2f, shadow: Theme.Outlined ? 0f : 16f));
        if (Theme.Outlined) Paint(Node(play, "Ring"), Theme.Outline, new OutlineShape(0.5f, 0.02f), catchesPointer: false).rectTransform!.Stretch();
        var label = Label(play, "Label", MainScreen.Alone.Text, MainScreen.Alone.FontSize, Theme.OnAccent, FontStyle.Bold);
        label.rectTransform!.Stretch();
        // Inside a circle the word needs more room at the sides than in a pill; it shrinks a step rather than touch the rim.
        label.rectTransform.offsetMin = new Vector2(50, 0);
        label.rectTransform.offsetMax = new Vector2(-50, 0);
        var button = play.AddComponent<Button>();
        button.onClick.AddListener(() => ScreenManager.Instance?.OnMainPlayButtonClicked());
        screen.playButton = play;
        screen.labelCase = Theme.Caption;

        var (badge, _) = kit.Badge(play, "NextPageBadge", "NEW", new Vector2(0.86f, 0.86f), Vector2.Zero, new Vector2(150, 70));
        var nextPage = play.AddComponent<IconNextPage>();
        nextPage.button = button;
        nextPage.icon = badge;

        // The mode buttons stack under the play button; a mode switched off leaves no gap.
        // The third look hides the round play button for its own play row, so its stack rises into that room.
        var modes = Node(area, "Modes", new Vector2(0, vesper ? 60f : -200f), new Vector2(620, 460));
        var stack = modes.AddComponent<VerticalLayoutGroup>();
        // The third look keeps its play-or-continue row below, so its stack is tighter to end above that row.
        stack.spacing = vesper ? 16f : 30f;
        stack.childAlignment = TextAlign.UpperCenter;
        float modeHeight = vesper ? 104f : 130f;
        screen.dailyPuzzleButton = ModeButton(modes, "DailyButton", "Daily puzzle", VariantBuilder.DailyId, modeHeight);
        screen.weeklyPuzzleButton = ModeButton(modes, "WeeklyButton", "Weekly puzzles", VariantBuilder.WeeklyId, modeHeight);
        screen.timeTrialPuzzleButton = ModeButton(modes, "TimeTrialButton", "Time trial", VariantBuilder.TimeTrialId, modeHeight);

        if (!vesper) return;
        var selection = Node(page, "ModeSelection", new Vector2(0, playAreaY - 380), new Vector2(960, 420)).AddComponent<VesperUiGameModeSelection>();
        var continueButton = kit.PrimaryButton(selection.gameObject, "PlayVesperButton", VesperUiGameModeSelection.PlayText, new Vector2(0, 120), new Vector2(600, 140));
        continueButton.onClick.AddListener(selection.OnButtonPlayClicked);
        selection.playButtonText = continueButton.GetComponentInChildren<Text>();
        screen.ButtonPlayVesperUI = continueButton.gameObject;
        var grid = Node(selection.gameObject, "Categories", new Vector2(0, -120), new Vector2(960, 250));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.columns = 3;
        layout.cellSize = new Vector2(300, 105);
        layout.cellSpacing = new Vector2(24, 24);
        layout.childAlignment = TextAlign.UpperCenter;
        selection.gameModeButtonsParent = grid.Rect;
        selection.gameModeButton = new Template("IconGameModeVesperUi", parent =>
        {
            var b = kit.SecondaryButton(parent!, "CategoryButton", "", Vector2.Zero, new Vector2(300, 105));
            var icon = b.gameObject.AddComponent<IconGameModeVesperUi>();
            icon.text = b.GetComponentInChildren<Text>();
            b.onClick.AddListener(icon.OnClicked);
            return b.gameObject;
        });
    }

    SceneObject ModeButton(SceneObject parent, string name, string text, string screenId, float height)
    {
        var b = kit.SecondaryButton(parent, name, text, Vector2.Zero, new Vector2(620, height));
        b.onClick.AddListener(() => ScreenManager.Instance?.Show(screenId));
        return b.gameObject;
    }

    /// <summary>The dock of mode icons along the bottom of the variant, hidden on the board.</summary>
    public GameModeBottomManager BuildDock(SceneObject root, IReadOnlyList<(string screenId, ControlIcon icon, string label)> entries)
    {
        var dock = Node(root, "GameModeDock");
        Pin(dock.Rect!, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(1000, 150));
        kit.Card(dock, raised: true, catchesPointer: true);
        var manager = dock.AddComponent<GameModeBottomManager>();
        float step = 1000f / entries.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            var (screenId, icon, label) = entries[i];
            var slot = Node(dock, "Icon_" + screenId, new Vector2(-500 + step * (i + 0.5f), 0), new Vector2(step - 20, 130));
            Paint(slot, Color.Clear);
            var on = Node(slot, "Selected", new Vector2(0, 18), new Vector2(96, 72));
            Paint(on, Theme.Accent, new RoundedRectShape(0.5f), catchesPointer: false);
            kit.Icon(on, "Picture", icon, Vector2.Zero, new Vector2(48, 48), Theme.OnAccent);
            var off = kit.Icon(slot, "NonSelected", icon, new Vector2(0, 18), new Vector2(48, 48), Theme.TextMuted);
            kit.Caption(slot, "Label", label, new Vector2(0, -42), new Vector2(step - 20, 40));
            var entry = slot.AddComponent<IconGameModeBottom>();
            entry.imageSelected = on.GetComponent<Image>();
            entry.imageNonSelected = off;
            entry.screenId = screenId;
            slot.AddComponent<Button>().onClick.AddListener(() =>
            {
                entry.OnClicked();
                ScreenManager.Instance?.Show(screenId);
            });
            manager.iconGameModeBottoms.Add(entry);
        }
        dock.SetActive(false);
        return manager;
    }

    // ---- bundle and pack lists ----

    Text PageTitle(SceneObject page, string text)
    {
        var title = kit.Title(page, "Title", text, Vector2.Zero, new Vector2(760, 120));
        Pin(title.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -GameScreenBuilder.TopBarHeight - 24f), new Vector2(760, 120));
        return title;
    }

    /// <summary>Every menu bundle as a card, under category headers, in rows when the horizontal selection is on.</summary>
    public void BuildBundleSelection(BundleSelectionScreen screen)
    {
        PageTitle(screen.gameObject, "Bundles");
        var (scroll, content) = _templates.ScrollArea<ScrollView>(screen.gameObject, "BundleList", ContentTop, 40f);
        var modifier = content.Owner.AddComponent<BundleListContainerModifierForBundleSelectionScreen>();
        modifier.verticalLayoutGroup = MenuTemplates.Column(content.Owner);
        modifier.tightSpacing = MenuTemplates.RowListSpacing;
        // Cards straight in the column (no rows) keep the card spacing: these cards have no margins of their own.
        modifier.spacing = MenuTemplates.CardSpacing;
        screen.bundleListScrollRect = scroll;
        screen.bundleListContainer = content;
        screen.bundleListItemPrefab = _templates.BundleCard(MenuTemplates.BundleCardSize, AccentOf);
        screen.bundleListItemPrefabHorizontalSelection = _templates.BundleCard(MenuTemplates.BundleRowCardSize, AccentOf);
        screen.bundleCategoryHeaderPrefab = _templates.CategoryHeaderTemplate(AccentOf);
        screen.bundleCategoryHorizontalLayoutPrefab = MenuTemplates.RowTemplate(MenuTemplates.BundleRowCardSize);
    }

    /// <summary>One bundle at a time between two arrows, over its pack cards.</summary>
    public void BuildBundleScreen(BundleScreen screen)
    {
        var page = screen.gameObject;
        screen.bundleText = PageTitle(page, "");
        (screen.leftBundleButton, screen.rightBundleButton) = TitleArrows(page, "LeftBundleButton", "RightBundleButton");
        // Starts a little lower than the other lists: the arrows beside the title reach down to the content's top.
        var (scroll, content) = _templates.ScrollArea<ScrollView>(page, "PackList", ContentTop + 40f, 40f);
        MenuTemplates.Column(content.Owner);
        screen.packListScrollRect = scroll;
        screen.packListContainer = content;
        var card = _templates.PackCard(MenuTemplates.PackCardSize, AccentOf);
        screen.templateByName = _ => card;
    }

    /// <summary>The previous and next arrows either side of a page's title.</summary>
    (Button left, Button right) TitleArrows(SceneObject page, string leftName, string rightName)
    {
        var left = kit.IconButton(page, leftName, ControlIcon.Previous, Vector2.Zero, 110f);
        Pin(left.gameObject.Rect!, new Vector2(0, 1), new Vector2(100, -GameScreenBuilder.TopBarHeight - 74f), new Vector2(110, 110));
        var right = kit.IconButton(page, rightName, ControlIcon.Next, Vector2.Zero, 110f);
        Pin(right.gameObject.Rect!, new Vector2(1, 1), new Vector2(-100, -GameScreenBuilder.TopBarHeight - 74f), new Vector2(110, 110));
        return (left, right);
    }

    /// <summary>Every pack of every menu bundle as a card, two to a row, under its bundle's name.</summary>
    public void BuildPackSelection(PackSelectionScreen screen)
    {
        PageTitle(screen.gameObject, "Grid sizes");
        var (scroll, content) = _templates.ScrollArea<ScrollView>(screen.gameObject, "PackGrid", ContentTop, 40f);
        MenuTemplates.Column(content.Owner);
        screen.bundleListScrollRect = scroll;
        screen.bundleListContainer = content;
        screen.packItemPrefab = _templates.PackCard(MenuTemplates.PackGridCardSize, AccentOf);
        screen.bundleGridLayout = MenuTemplates.GridTemplate(MenuTemplates.PackGridCardSize);
        screen.bundleHeaderPrefab = _templates.CategoryHeaderTemplate(AccentOf);
    }

    // ---- level lists ----

    /// <summary>One pack's levels: its name over a scrolling grid of tiles.</summary>
    public void BuildLevelList(LevelListScreen screen)
    {
        screen.packNameText = PageTitle(screen.gameObject, "");
        var (scroll, content) = _templates.ScrollArea<ScrollView>(screen.gameObject, "LevelList", ContentTop, 20f);
        MenuTemplates.TileGrid(content.Owner);
        screen.levelListScrollRect = scroll;
        screen.levelListContainer = content;
        screen.levelListItemPrefab = _templates.LevelTile();
        screen.levelListItemSize = MenuTemplates.TileSize;
    }

    /// <summary>A bundle's levels: its name between the page arrows, over one swiped page per pack.</summary>
    public void BuildBundleLevelList(BundleLevelListScreen screen)
    {
        var page = screen.gameObject;
        screen.bundleNameText = PageTitle(page, "");
        (screen.leftPackButton, screen.rightPackButton) = TitleArrows(page, "PreviousPackButton", "NextPackButton");

        var viewport = Fill(page, "PackPager");
        viewport.Rect!.offsetMax = new Vector2(0, -ContentTop);
        viewport.Rect.offsetMin = new Vector2(0, 20f);
        Paint(viewport, Color.Clear);
        viewport.AddComponent<RectMask>();
        var pager = viewport.AddComponent<ScrollRectSnapped>();
        pager.vertical = false;
        pager.inertia = false;
        pager.viewport = viewport.Rect;
        var content = new SceneObject("Pages", viewport);
        var rect = content.Rect!;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.fitContent = true;
        pager.content = rect;
        screen.packListScrollRect = pager;
        screen.viewport = viewport.Rect;
        // Pages as large as the pager: 1080 wide, the canvas height under the title.
        var pageSize = new Vector2(1080f, 1920f - ContentTop - 20f);
        rect.sizeDelta = pageSize;
        screen.levelListContainerPrefab = _templates.PackColumn(pageSize);
        screen.levelListItemPrefab = _templates.LevelTile();
        screen.levelListItemSize = MenuTemplates.TileSize;
    }

    // ---- the result popups ----

    /// <summary>Stars, moves, the star line, gift progress with the box, and the buttons Next, Replay, Levels and Menu.</summary>
    public void CompleteLevelComplete(LevelCompletePopup popup, SceneObject panel)
    {
        popup.numMovesColor = Theme.Accent;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 200f, y = i == 1 ? 290f : 255f, side = i == 1 ? 190f : 150f;
            var holder = Node(panel, "StarSlot" + i, new Vector2(x, y), new Vector2(side, side));
            _templates.Star(holder, "Empty", Vector2.Zero, side, Theme.TextMuted.WithAlpha(0.22f));
            var star = _templates.Star(holder, "Star", Vector2.Zero, side, Theme.Star).gameObject;
            popup.starEarnedImages[i] = star.AddComponent<CanvasGroup>();
        }
        popup.starEarnedAnimCurve = Curves.BackOut;
        if (popup.numMovesText?.rectTransform is { } moves) moves.anchoredPosition = new Vector2(0, 135);
        popup.starInfoText = kit.Body(panel, "StarInfo", "", new Vector2(0, 40), new Vector2(780, 90));

        var giftRow = Node(panel, "Gift", new Vector2(0, -70), new Vector2(720, 90));
        var box = Node(giftRow, "GiftBox", new Vector2(-310, 0), new Vector2(90, 90));
        popup.giftBox = GiftBox(box);
        popup.giftProgressBar = _templates.Bar(giftRow, "GiftProgress", new Vector2(20, 0), new Vector2(460, 26), Theme.Secondary);
        popup.giftProgressText = Label(giftRow, "GiftCount", "", new Vector2(310, 0), new Vector2(140, 60), Theme.CaptionSize, Theme.Text, FontStyle.Bold);

        var layer = Fill(panel, "GiftAnimation");
        popup.giftAnimContainer = layer.AddComponent<CanvasGroup>();
        var dim = Fill(layer, "Dim");
        Paint(dim, Theme.Scrim, new PanelShape(Theme.CardRadius));
        popup.giftAnimBkgFade = dim.AddComponent<CanvasGroup>();
        layer.SetActive(false);

        var next = panel.Find("NextButton")!.Rect!;
        next.anchoredPosition = new Vector2(0, -220);
        var tutoEnd = kit.PrimaryButton(panel, "NextPackButton", "", new Vector2(0, -220), new Vector2(640, 140), ControlIcon.Next);
        tutoEnd.onClick.AddListener(() => popup.CloseWith(LevelCompleteChoice.NextLevel));
        popup.continueButtonTutoEnd = tutoEnd.gameObject;
        // The smaller buttons share a centred row, so the row stays balanced when Menu is hidden.
        var row = Node(panel, "Buttons", new Vector2(0, -390f), new Vector2(780, 120));
        popup.buttonRow = row.Rect;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAlign.MiddleCenter;
        foreach (string name in new[] { "ReplayButton", "LevelsButton", "MenuButton" })
            if (panel.Find(name) is { } b)
            {
                b.SetParent(row);
                b.Rect!.sizeDelta = new Vector2(240, 120);
            }
    }

    // The box rests in the gift row; opening moves it to the popup's centre and lifts the lid off a free hint.
    GiftBox GiftBox(SceneObject box)
    {
        var ribbon = Theme.Star;
        var contents = Node(box, "Contents", Vector2.Zero, new Vector2(90, 90));
        kit.Icon(contents, "Hint", ControlIcon.Hint, Vector2.Zero, new Vector2(90, 90), Theme.Star);
        var giftBase = Node(box, "Base", new Vector2(0, -12), new Vector2(78, 60));
        Paint(giftBase, Theme.Secondary, new GiftIconShape(GiftIconShape.Part.Base, ribbon), catchesPointer: false);
        var lid = Node(box, "Lid", new Vector2(0, 26), new Vector2(90, 44));
        Paint(lid, Theme.Secondary, new GiftIconShape(GiftIconShape.Part.Lid, ribbon), catchesPointer: false);
        var gift = box.AddComponent<GiftBox>();
        gift.giftBase = giftBase.AddComponent<CanvasGroup>();
        gift.giftTop = lid.AddComponent<CanvasGroup>();
        gift.giftContainer = contents.AddComponent<CanvasGroup>();
        gift.animCurve = Curves.BackOut;
        contents.SetActive(false);
        return gift;
    }

    /// <summary>The revive offer: a countdown ring around the video button and a way to decline.</summary>
    public ContinueScreen BuildContinue(SceneObject root)
    {
        var popup = kit.PopupFrame<ContinueScreen>(root, "ContinueScreen", "Out of moves", new Vector2(860, 900), out var panel);
        popup.canAndroidBackClosePopup = false;
        kit.Body(panel, "Offer", "Watch a short video for 5 more moves.", new Vector2(0, 210), new Vector2(740, 110));
        var ring = Node(panel, "Countdown", new Vector2(0, -10), new Vector2(280, 280));
        Paint(Fill(ring, "Track"), Theme.Outline.WithAlpha(0.5f), new OutlineShape(0.5f, 0.06f), catchesPointer: false);
        var fill = Fill(ring, "Fill").AddComponent<Image>();
        fill.color = Theme.Accent;
        fill.fillMethod = ImageFill.Radial;
        fill.radialInnerFraction = 0.86f;
        fill.raycastTarget = false;
        popup.parentFillImage = ring.Rect;
        popup.fillImageCountdown = fill;
        popup.animCurveScale = Curves.BackOut;
        var revive = kit.IconButton(ring, "ReviveButton", ControlIcon.Video, Vector2.Zero, 190f, filled: true);
        popup.reviveButton = revive;
        kit.SecondaryButton(panel, "NoThanksButton", "No thanks", new Vector2(0, -310), new Vector2(420, 120)).onClick.AddListener(popup.Skip);
        return popup;
    }

    /// <summary>The level failed panel: try again, or back to the bundles.</summary>
    public LevelFailedPopup BuildLevelFailed(SceneObject root)
    {
        var popup = kit.PopupFrame<LevelFailedPopup>(root, "LevelFailedPopup", "Level failed", new Vector2(860, 700), out var panel);
        popup.canAndroidBackClosePopup = false;
        kit.Body(panel, "Reason", "You ran out of moves.", new Vector2(0, 100), new Vector2(740, 90));
        kit.PrimaryButton(panel, "RetryButton", "Retry", new Vector2(0, -60), new Vector2(560, 140), ControlIcon.Reset).onClick.AddListener(popup.RetryButton);
        var menu = kit.SecondaryButton(panel, "MenuButton", "Bundles", new Vector2(0, -230), new Vector2(560, 120));
        menu.onClick.AddListener(popup.MenuButton);
        popup.menuButton = menu.gameObject;
        return popup;
    }
}
