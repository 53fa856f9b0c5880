using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Framework.Shapes;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Menus;
using Dotlink.Game.Modes;
using Dotlink.Game.Services;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// Builds one UI variant: a canvas of its own with the backdrop, every screen, the top bar over them and the popups.
/// Subclasses give the look (their theme) and the layouts that differ: the home page, the top bar's face and the
/// control row. To add a screen or a popup to every variant, build it in this class with
/// <see cref="Kit"/> and register it with <see cref="AddScreen"/> or <see cref="AddPopup"/>.
/// </summary>
public abstract class VariantBuilder(UiTheme theme, GameScreenBuilder.ControlStyle controls)
{
    /// <summary>Ids of the mode pages reached from buttons of the scene.</summary>
    public const string TimeTrialId = "time_trial";
    public const string DailyId = "daily";
    public const string WeeklyId = "weekly";

    public UiTheme Theme => theme;
    protected WidgetKit Kit { get; } = new(theme);
    readonly MenuScreensBuilder _menus = new(new WidgetKit(theme));
    readonly ModeScreensBuilder _modes = new(new WidgetKit(theme));

    /// <summary>The bundle list shows one bundle at a time with its pack cards, and a pack's levels follow (else every bundle as a card, then a bundle's levels a pack per page).</summary>
    protected virtual bool OneBundleAtATime => false;

    /// <summary>Height of the centre of the home page's play button area.</summary>
    protected virtual float PlayAreaY => -40f;

    ScreenManager _screens = null!;
    PopupManager _popups = null!;
    SceneObject _root = null!;

    /// <summary>The variant's canvas, named after the variant; it holds the board and registers its screens and popups.</summary>
    public SceneObject Build(ScreenManager screens, PopupManager popups)
    {
        _screens = screens;
        _popups = popups;
        _root = new SceneObject(theme.Name);
        _root.AddComponent<Canvas>();
        BuildBackground();

        var home = Page<MainScreen>(screens.homeScreenId, "MainScreen");
        BuildHome(home.gameObject);
        _menus.BuildHome(home, PlayAreaY, theme == UiTheme.Vesper);
        // Two ways through the lists: one bundle at a time with its pack cards, then one pack's levels; or every
        // bundle as a card, then the bundle's levels a pack per page.
        if (OneBundleAtATime)
        {
            _menus.BuildBundleScreen(Page<BundleScreen>(screens.bundlesId, "BundleScreen"));
            _menus.BuildLevelList(Page<LevelListScreen>(screens.packLevelsId, "LevelListScreen"));
        }
        else
        {
            _menus.BuildBundleSelection(Page<BundleSelectionScreen>(screens.bundlesId, "BundleSelectionScreen"));
            _menus.BuildBundleLevelList(Page<BundleLevelListScreen>(screens.packLevelsId, "BundleLevelListScreen"));
        }
        _menus.BuildPackSelection(Page<PackSelectionScreen>(screens.packsSelectionId, "PackSelectionScreen"));
        _modes.BuildTimeTrial(Page<TimeTrialScreen>(TimeTrialId, "TimeTrialScreen"));
        _modes.BuildDaily(Page<DailyScreen>(DailyId, "DailyScreen"));
        _modes.BuildWeekly(Page<WeeklyScreen>(WeeklyId, "WeeklyScreen"));
        var game = new GameScreenBuilder(Kit, controls).Build(_root);
        AddScreen(game.Screen);

        _menus.BuildDock(_root, [(screens.bundlesId, ControlIcon.Leaderboard, "Levels"), (DailyId, ControlIcon.Star, "Daily"),
            (WeeklyId, ControlIcon.Next, "Weekly"), (TimeTrialId, ControlIcon.Reset, "Time trial")]);
        BuildTopBar();
        TutorialLayerBuilder.Build(_root, theme);
        BuildPopups();
        return _root;
    }

    // ---- registration ----

    /// <summary>Gives the screen its transitions and hands it to the screen manager.</summary>
    protected void AddScreen(Screen screen)
    {
        var swipe = theme.ScreenTransition == Screen.TransitionInfo.Type.Swipe;
        screen.showTransition = new Screen.TransitionInfo
        {
            animationType = theme.ScreenTransition, animationDuration = theme.ScreenTransitionSeconds, animationStyle = UIAnimation.Style.EaseOut,
        };
        screen.hideTransition = new Screen.TransitionInfo
        {
            animationType = theme.ScreenTransition, animationDuration = theme.ScreenTransitionSeconds,
            animationStyle = swipe ? UIAnimation.Style.EaseOut : UIAnimation.Style.EaseIn,
        };
        _screens.screens.Add(screen);
    }

    protected void AddPopup(string id, Popup popup) => _popups.Register(id, popup);

    /// <summary>A full-canvas page under the top bar, registered under its id.</summary>
    protected T Page<T>(string id, string name) where T : Screen, new()
    {
        var o = Fill(_root, name);
        var screen = o.AddComponent<T>();
        screen.id = id;
        AddScreen(screen);
        return screen;
    }

    // ---- the backdrop ----

    void BuildBackground()
    {
        var o = Fill(_root, "Background");
        var background = o.AddComponent<Background>();
        background.background = Paint(o, theme.Background, catchesPointer: false);
        background._defaultBackGroundColor = theme.Background;
        background.backgroundColors = BackgroundColors();
    }

    /// <summary>The colours the backdrop takes per level (used by the look whose backdrop follows the level).</summary>
    protected virtual List<Color> BackgroundColors() => theme.LineColors();

    // ---- pages ----

    /// <summary>The home page: title, mark, play and the way into the lists and the settings.</summary>
    protected abstract void BuildHome(SceneObject page);

    /// <summary>The game's mark: four linked pairs of dots.</summary>
    protected SceneObject Mark(SceneObject parent, Vector2 position, float width)
    {
        var mark = Node(parent, "Mark", position, new Vector2(width, width * 0.08f));
        var colours = theme.LineColors();
        Paint(mark, Color.White, new LinkedDotsShape([colours[0], colours[1], colours[2], colours[3]]), catchesPointer: false);
        return mark;
    }

    /// <summary>Opens the settings popup.</summary>
    protected static void OpenSettings() => PopupManager.Instance?.Show(SettingsPopup.PopupId);

    // ---- the top bar ----

    void BuildTopBar()
    {
        var o = Node(_root, GameManager.TopBarHolderName);
        Pin(o.Rect!, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, GameScreenBuilder.TopBarHeight));
        o.AddComponent<CanvasGroup>();
        var face = Fill(o, "Face");
        PaintTopBar(face);
        var bar = o.AddComponent<TopBar>();

        var back = Kit.IconButton(o, "BackButton", ControlIcon.Back, new Vector2(-450, -6), 112f);
        bar.backButton = back.gameObject.AddComponent<CanvasGroup>();
        back.gameObject.AddComponent<ScreenBackButton>();
        var leaderboard = Kit.IconButton(o, "LeaderboardButton", ControlIcon.Leaderboard, new Vector2(-320, -6), 112f);
        bar.leaderboardButton = leaderboard.gameObject.AddComponent<CanvasGroup>();
        leaderboard.onClick.AddListener(() => GameManager.Instance?.leaderboard?.Show());

        bar.headerText = Label(o, "HeaderText", "", new Vector2(0, 10), new Vector2(440, 90), theme.CardTitleSize, theme.Text, FontStyle.Bold);
        bar.textGridSize = Label(o, "GridSize", "", new Vector2(0, -52), new Vector2(300, 44), theme.CaptionSize, theme.TextMuted);

        var stars = Node(o, "Stars", new Vector2(270, -6), new Vector2(190, 84));
        Paint(stars, theme.Surface, new Engine.Rendering.Shapes.RoundedRectShape(0.5f), catchesPointer: false);
        Kit.Icon(stars, "StarIcon", ControlIcon.Star, new Vector2(-52, 0), new Vector2(58, 58), theme.Star);
        bar.starAmountText = Label(stars, "StarAmount", "0", new Vector2(28, 0), new Vector2(110, 64), theme.BodySize, theme.Text, FontStyle.Bold);

        var shop = Kit.IconButton(o, "ShopButton", ControlIcon.Shop, new Vector2(450, -6), 112f);
        bar.shopButtonTopBar = shop.gameObject;
        shop.onClick.AddListener(() => PopupManager.Instance?.Show(ShopPopup.PopupId));
    }

    /// <summary>The strip's own face: none, a pill, a solid bar.</summary>
    protected abstract void PaintTopBar(SceneObject face);

    // ---- popups ----

    void BuildPopups()
    {
        BuildLevelComplete();
        AddPopup(ContinueScreen.PopupId, _menus.BuildContinue(_root));
        AddPopup(LevelFailedPopup.PopupId, _menus.BuildLevelFailed(_root));
        AddPopup(TimeTrialPopup.PopupId, _modes.BuildTimeTrialPopup(_root));
        BuildNoHintsNotice();
        BuildNotice(NoticePopup.RewardAdGrantedId, "Reward granted", "Thanks for watching: your reward is ready.");
        BuildConfirm(ConfirmPopup.LeaveTutorialId, "Leave the tutorial?", "Every pack waits in the menu. The tutorial will not come back.", "Leave", "Keep playing");
        BuildSettings();
        AddPopup(ShopPopup.PopupId, new ShopBuilder(Kit).Build(_root));
    }

    void BuildLevelComplete()
    {
        var popup = Kit.PopupFrame<LevelCompletePopup>(_root, "LevelCompletePopup", "Level complete!", new Vector2(900, 1100), out var panel);
        popup.canAndroidBackClosePopup = true;
        popup.numMovesColor = theme.Accent;
        popup.numMovesText = Kit.Body(panel, "Moves", "", new Vector2(0, 70), new Vector2(780, 110));
        popup.numMovesText.color = theme.Text;

        var next = Kit.PrimaryButton(panel, "NextButton", "Next", new Vector2(0, -110), new Vector2(640, 140), ControlIcon.Next);
        popup.Bind(next, LevelCompleteChoice.NextLevel);
        popup.nextLevelButton = next.gameObject;
        var replay = Kit.SecondaryButton(panel, "ReplayButton", "Replay", new Vector2(-225, -290), new Vector2(200, 120));
        popup.Bind(replay, LevelCompleteChoice.Replay);
        var levels = Kit.SecondaryButton(panel, "LevelsButton", "Levels", new Vector2(0, -290), new Vector2(200, 120));
        popup.Bind(levels, LevelCompleteChoice.LevelList);
        var menu = Kit.SecondaryButton(panel, "MenuButton", "Bundles", new Vector2(225, -290), new Vector2(200, 120));
        popup.Bind(menu, LevelCompleteChoice.BundleList);
        popup.backToMenuButton = menu.gameObject;
        _menus.CompleteLevelComplete(popup, panel);
        AddPopup(LevelCompletePopup.PopupId, popup);
    }

    void BuildNotice(string id, string title, string body)
    {
        var popup = Kit.PopupFrame<NoticePopup>(_root, "Notice_" + id, title, new Vector2(860, 620), out var panel);
        Kit.Body(panel, "Body", body, new Vector2(0, 20), new Vector2(740, 200));
        popup.okButton = Kit.PrimaryButton(panel, "OkButton", "OK", new Vector2(0, -200), new Vector2(400, 130));
        AddPopup(id, popup);
    }

    void BuildNoHintsNotice()
    {
        var popup = Kit.PopupFrame<NoticePopup>(_root, "Notice_" + NoticePopup.NotEnoughHintsId, "No hints left", new Vector2(860, 760), out var panel);
        Kit.Body(panel, "Body", "Watch a short video for a free hint, get more in the shop, or solve more levels to earn one.", new Vector2(0, 110), new Vector2(740, 200));
        popup.videoButton = Kit.PrimaryButton(panel, "VideoButton", "Free hint", new Vector2(-185, -90), new Vector2(340, 130), ControlIcon.Video);
        popup.shopButton = Kit.SecondaryButton(panel, "ShopButton", "Shop", new Vector2(185, -90), new Vector2(340, 130), ControlIcon.Shop);
        popup.okButton = Kit.SecondaryButton(panel, "OkButton", "Not now", new Vector2(0, -260), new Vector2(400, 120));
        AddPopup(NoticePopup.NotEnoughHintsId, popup);
    }

    void BuildConfirm(string id, string title, string body, string confirm, string cancel)
    {
        var popup = Kit.PopupFrame<ConfirmPopup>(_root, "Confirm_" + id, title, new Vector2(860, 620), out var panel);
        popup.canAndroidBackClosePopup = true;
        Kit.Body(panel, "Body", body, new Vector2(0, 20), new Vector2(740, 200));
        popup.cancelButton = Kit.PrimaryButton(panel, "CancelButton", cancel, new Vector2(-185, -200), new Vector2(340, 130));
        popup.confirmButton = Kit.SecondaryButton(panel, "ConfirmButton", confirm, new Vector2(185, -200), new Vector2(340, 130));
        AddPopup(id, popup);
    }

    void BuildSettings()
    {
        var popup = Kit.PopupFrame<SettingsPopup>(_root, "SettingsPopup", "Settings", new Vector2(860, 1080), out var panel);
        popup.musicToggle = SettingRow(panel, "Music", 280);
        popup.soundToggle = SettingRow(panel, "Sound", 120);
        popup.colourBlindToggle = SettingRow(panel, "Colour-blind marks", -40);
        // The same privacy screen the shop offers, where a player who never opens the shop finds it.
        Kit.SecondaryButton(panel, "PrivacyButton", "Privacy", new Vector2(0, -210), new Vector2(400, 110)).gameObject.AddComponent<PrivacyPolicyButton>();
        Kit.PrimaryButton(panel, "DoneButton", "Done", new Vector2(0, -380), new Vector2(400, 130)).onClick.AddListener(() => popup.Hide(false));
        AddPopup(SettingsPopup.PopupId, popup);
    }

    ToggleSlider SettingRow(SceneObject panel, string title, float y)
    {
        var row = Node(panel, title + "Row", new Vector2(0, y), new Vector2(700, 130));
        // The whole row is there to be pressed: on its title it flips the switch too.
        Paint(row, Color.Clear);
        // The title may run up to the switch: the longest row label fits at nearly the size of the others.
        Kit.CardTitle(row, "Title", title, new Vector2(-105, 0), new Vector2(470, 90), TextAlign.MiddleLeft);
        var toggle = Kit.Toggle(row, "Toggle", new Vector2(230, 0));
        row.AddComponent<ToggleSliderLabel>().toggle = toggle;
        return toggle;
    }

}
