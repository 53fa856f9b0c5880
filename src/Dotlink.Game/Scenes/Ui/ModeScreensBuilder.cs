/*
 * Fills the mode pages with widgets and hands the references over to the screen components. The
 * three page methods take a screen that already exists and build under its game object, while the
 * result popup creates its own frame under the given root and returns it. Each page pins its title
 * and caption lines to the top edge, then opens a scroll area beneath them, with offsets shared
 * from the other builders. No list rows are made here: the screens receive an item prefab, and for
 * the time trial that is a template which calls back into the card builder.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Randomness;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Modes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// Builds the mode pages of one variant: the time trial's pack cards with their four allowances, the daily and
/// weekly tile lists under their dates, and the time trial's result popup.
/// </summary>
public sealed class ModeScreensBuilder(WidgetKit kit)
{
    static readonly Vector2 TrialCardSize = new(960, 330);
    /// <summary>
    /// Space kept between the content top and the tile list for the date line; the weekly page adds
    /// 50 for its second line.
    /// </summary>
    const float DateBlock = 90f;

    readonly MenuTemplates _templates = new(kit);

    UiTheme Theme => kit.Theme;

    /// <summary>
    /// Hangs the title from the top centre of the page, 24 units under the top bar, so it keeps its
    /// distance from the bar whatever the page height.
    /// </summary>
    Text PageTitle(SceneObject page, string text)
    {
        var title = kit.Title(page, "Title", text, Vector2.Zero, new Vector2(900, 120));
        Pin(title.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -GameScreenBuilder.TopBarHeight - 24f), new Vector2(900, 120));
        return title;
    }

    Text PageLine(SceneObject page, string name, float below)
    {
        var line = kit.Caption(page, name, "", Vector2.Zero, new Vector2(900, 56));
        Pin(line.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -MenuScreensBuilder.ContentTop - below), new Vector2(900, 56));
        return line;
    }

    /// <summary>Gradients through the variant's line colours, for the cards and the weeks.</summary>
    List<Gradient> Gradients()
    {
        // Indices wrap around the palette, so a theme may have fewer than nine colours: with
        // eight, the last gradient takes colours 2, 5 and 0. An empty palette would throw on the
        // remainder.
        var c = Theme.LineColors();
        Gradient Through(int a, int b, int d) => new((0f, c[a % c.Count]), (0.5f, c[b % c.Count]), (1f, c[d % c.Count]));
        return [Through(0, 1, 2), Through(3, 4, 5), Through(6, 7, 0), Through(2, 5, 8)];
    }

    // ---- the time trial ----

    public void BuildTimeTrial(TimeTrialScreen screen)
    {
        var page = screen.gameObject;
        PageTitle(page, "Time trial");
        PageLine(page, "Hint", -20f).text = "Solve as many puzzles as you can before the clock runs out.";
        var (scroll, content) = _templates.ScrollArea<ScrollView>(page, "PackList", MenuScreensBuilder.ContentTop + 40f, 40f);
        MenuTemplates.Column(content.Owner);
        screen.levelListScrollRect = scroll;
        screen.levelListContainer = content;
        // Taken once and captured by the template, so the cards share this one gradient.
        var gradient = Gradients()[0];
        screen.TimeTrialItemPrefab = new Template("TimeTrialListItem", parent => TrialCard(parent, gradient));
    }

    /// <summary>
    /// Builds one card when the template is instantiated. Positions are relative to the card's
    /// centre, which is why the left edge is -480 and the band sits at -440.
    /// </summary>
    SceneObject TrialCard(SceneObject? parent, Gradient gradient)
    {
        var o = new SceneObject("TimeTrialListItem", parent);
        o.Rect!.sizeDelta = TrialCardSize;
        kit.Card(o, raised: true, catchesPointer: true);
        var card = o.AddComponent<TimeTrialListItem>();
        card.gradient = gradient;
        float left = -TrialCardSize.X / 2f;

        var band = Node(o, "Band", new Vector2(left + 40f, 100f), new Vector2(14, 70));
        card.bgImage = Paint(band, Theme.Accent, new RoundedRectShape(0.5f), catchesPointer: false);
        // The title is 820 wide and centred at 30, so it runs from -380 to 440: clear of the band
        // on the left and 40 short of the card's right edge.
        card.titleText = kit.CardTitle(o, "Title", "", new Vector2(30f, 100f), new Vector2(TrialCardSize.X - 140f, 80f), TextAlign.MiddleLeft);

        var labels = new Text?[4];
        var solved = new Text?[4];
        var buttons = new Button?[4];
        const float width = 210f, gap = 16f;
        for (int t = 0; t < 4; t++)
        {
            // Centres the four buttons as a row: steps of 226 give -339, -113, 113 and 339. The
            // outer edges land at 444 either side, inside the card's half width of 480, so a wider
            // button or gap has only 36 units to use.
            float x = (t - 1.5f) * (width + gap);
            var button = kit.SecondaryButton(o, $"Time0{t + 1}Button", TimeTrialListItem.TimeLabels[t], new Vector2(x, -50f), new Vector2(width, 170f));
            // Looked up before the solved count joins the same button, so the search cannot return
            // the count instead of the caption.
            var label = button.GetComponentInChildren<Text>()!;
            label.fontSize = Theme.CaptionSize * 1.05f;
            // Lifts the caption's lower edge more than it drops the upper one, which leaves the
            // foot of the button to the solved count.
            label.rectTransform!.offsetMin = new Vector2(8, 40);
            label.rectTransform.offsetMax = new Vector2(-8, -10);
            var count = Label(button.gameObject, "Solved", "", new Vector2(0, -48), new Vector2(width - 16f, 50), Theme.CaptionSize, Theme.Star, FontStyle.Bold);
            // Lets a tap on the number go to the button beneath it.
            count.raycastTarget = false;
            labels[t] = label;
            solved[t] = count;
            buttons[t] = button;
        }
        (card.time01Text, card.time02Text, card.time03Text, card.time04Text) = (labels[0], labels[1], labels[2], labels[3]);
        (card.time01SolvedText, card.time02SolvedText, card.time03SolvedText, card.time04SolvedText) = (solved[0], solved[1], solved[2], solved[3]);
        (card.time01Button, card.time02Button, card.time03Button, card.time04Button) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        // Only the four allowances start a run; a tap elsewhere on the card does nothing.
        o.AddComponent<Button>();
        card.OnListItemClicked = static (_, _) => { };
        return o;
    }

    /// <summary>The run's result: the title, what was solved, and retry or back to the list.</summary>
    public TimeTrialPopup BuildTimeTrialPopup(SceneObject root)
    {
        var popup = kit.PopupFrame<TimeTrialPopup>(root, "TimeTrialPopup", "Time's up!", new Vector2(860, 760), out var panel);
        // The back key does not dismiss the result, so the player leaves it through Retry or Menu.
        popup.canAndroidBackClosePopup = false;
        // Relies on the popup frame naming its heading "Title"; a different name there would make
        // this lookup fail with a null reference.
        popup.titleText = panel.Find("Title")!.GetComponent<Text>();
        popup.winText = kit.Body(panel, "Result", "", new Vector2(0, 110), new Vector2(740, 150));
        popup.winText.color = Theme.Text;
        kit.PrimaryButton(panel, "RetryButton", "Retry", new Vector2(0, -80), new Vector2(560, 140), ControlIcon.Reset).onClick.AddListener(popup.RetryButton);
        kit.SecondaryButton(panel, "MenuButton", "Menu", new Vector2(0, -250), new Vector2(560, 120)).onClick.AddListener(popup.MenuButton);
        return popup;
    }

    // ---- the calendar modes ----

    public void BuildDaily(DailyScreen screen)
    {
        var page = screen.gameObject;
        screen.titleText = PageTitle(page, "Daily puzzle");
        screen.dateText = PageLine(page, "Date", -20f);
        // The day's two tiles side by side in the middle, not at the start of a row of five.
        (screen.levelListScrollRect, screen.levelListContainer) = TileList(page, DateBlock, GeneratedPacks.DailyCount);
        screen.levelListItemPrefab = _templates.LevelTile();
        screen.levelListItemSize = MenuTemplates.TileSize;
    }

    /// <summary>
    /// Follows the daily page, but with a second caption line, so its list starts 50 units lower,
    /// and it also hands the screen the four gradients.
    /// </summary>
    public void BuildWeekly(WeeklyScreen screen)
    {
        var page = screen.gameObject;
        screen.titleText = PageTitle(page, WeeklyScreen.Title);
        screen.dateText = PageLine(page, "Date", -20f);
        screen.weeksCompletedText = PageLine(page, "WeeksCompleted", 34f);
        screen.weeksCompletedText.color = Theme.Text;
        (screen.levelListScrollRect, screen.levelListContainer) = TileList(page, DateBlock + 50f, MenuTemplates.TileColumns);
        screen.levelListItemPrefab = _templates.LevelTile();
        screen.levelListItemSize = MenuTemplates.TileSize;
        screen.gradients = Gradients();
    }

    (ScrollView, Rectangle) TileList(SceneObject page, float below, int columns)
    {
        var (scroll, content) = _templates.ScrollArea<ScrollView>(page, "LevelList", MenuScreensBuilder.ContentTop + below, 20f);
        MenuTemplates.TileGrid(content.Owner).columns = columns;
        return (scroll, content);
    }
}
