/*
 * Assembles the board's screen under a given root: it creates scene objects, adds the game's
 * components and fills in their references, and holds no play logic itself. Build runs the steps
 * in a fixed order, because the board needs the counter row's rectangle and the control row needs
 * the finished screen, board and counters to return them as Parts. One ControlStyle, fixed at
 * construction, decides the row height, the button spacing and the shape of each control, while
 * colours and text sizes come from the kit's theme. Optional pieces (background picture, help
 * texts, skip button) are left inactive, with references on GameScreen through which they can be
 * shown later.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Accessibility;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Menus;
using Dotlink.Game.Modes;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// Builds the board's screen in one look: the counter line (or the move budget, or the time-trial timer) under the
/// top bar, the board, the tutorial help and the control row (previous, undo, reset, hint, video hint, next).
/// </summary>
public sealed class GameScreenBuilder(WidgetKit kit, GameScreenBuilder.ControlStyle controls)
{
    /// <summary>How the control row looks: labelled tiles, round icon buttons, or a bar of pills.</summary>
    public enum ControlStyle { Tiles, Round, Bar }

    /// <summary>What callers reach in the built screen.</summary>
    public sealed record Parts(GameScreen Screen, GameGrid Board, GameInfoContainer Counters, ButtonBottomInGame Controls,
        Button UndoButton, Button ResetButton, Button HintButton, Button VideoHintButton, Button PreviousButton, Button NextButton);

    /// <summary>Height the top bar takes above the screen's content, canvas units.</summary>
    public const float TopBarHeight = 170f;

    UiTheme Theme => kit.Theme;
    /// <summary>
    /// Changing this moves more than the row: the board's lower edge, both help texts and the skip
    /// button's position are computed from it.
    /// </summary>
    float RowHeight => controls == ControlStyle.Bar ? 176f : 190f;
    /// <summary>
    /// The row begins 60 above the canvas bottom, so 170 leaves 110 units between row and board for
    /// the help texts. With tiles: 190 + 170 = 360; with the bar: 176 + 170 = 346.
    /// </summary>
    float BoardBottom => RowHeight + 170f;
    /// <summary>Distance between the centres of neighbouring controls of the row.</summary>
    float ControlStep => controls == ControlStyle.Bar ? 166f : 168f;

    /// <summary>
    /// Adds one complete screen under root on each call. The returned Parts hold the same objects
    /// that are wired into the components.
    /// </summary>
    public Parts Build(SceneObject root)
    {
        var o = Fill(root, "GameScreen");
        var screen = o.AddComponent<GameScreen>();
        screen.id = "game";

        // Created before its siblings so that they draw over it. It starts inactive, so setting a
        // picture on the image shows nothing until this object is activated too.
        var picture = Fill(o, "BackgroundPicture");
        screen.background = Paint(picture, Color.White, catchesPointer: false);
        picture.SetActive(false);

        var counters = BuildCounters(o);
        BuildMoveBudget(o);
        BuildTimer(o);
        // The board takes the counter row's rectangle, so the counters must exist by now.
        var board = BuildBoard(o, counters.gameObject.Rect!);
        var parts = BuildControls(o, screen, board, counters);
        BuildTutorialHelp(o, screen);
        return parts;
    }

    GameInfoContainer BuildCounters(SceneObject screen)
    {
        var row = Node(screen, "GameInfoContainer");
        // The move budget and the timer are pinned to this same spot, 190 below the top edge, so
        // they take the counters' place rather than stack with them.
        Pin(row.Rect!, new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight - 20f), new Vector2(960, 96));
        if (controls != ControlStyle.Round) kit.Card(row);
        var counters = row.AddComponent<GameInfoContainer>();
        counters.movesContainerText = Counter(row, "Moves", 0);
        counters.linesContainerText = Counter(row, "Lines", 1);
        counters.fillContainerText = Counter(row, "Fill", 2);
        return counters;
    }

    /// <summary>
    /// Makes one of three equal columns by anchors, so the text follows the row's width. Column 1
    /// runs from 1/3 to 2/3, which is 320 of the row's 960 units, and the -24 keeps neighbouring
    /// texts apart. The text stays empty until the counters component fills it.
    /// </summary>
    Text Counter(SceneObject row, string name, int column)
    {
        var text = Label(row, name, "", Theme.BodySize * 0.9f, Theme.Text, FontStyle.Bold);
        Place(text.rectTransform!, new Vector2(column / 3f, 0), new Vector2((column + 1) / 3f, 1), Vector2.Zero, new Vector2(-24, 0));
        return text;
    }

    void BuildMoveBudget(SceneObject screen)
    {
        var o = Node(screen, "NumberOfMove");
        Pin(o.Rect!, new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight - 20f), new Vector2(520, 96));
        kit.Card(o, raised: true);
        var budget = o.AddComponent<Game.Controls.MoveBudget>();
        // The budget's parent is the very object that carries the component, unlike the timer
        // below, whose visible part is a child.
        budget.parent = o;
        kit.Caption(o, "Caption", Theme.Caption("Moves left"), new Vector2(-100, 0), new Vector2(280, 80), TextAlign.MiddleLeft);
        budget.remainingMovesText = Label(o, "RemainingMoves", "", new Vector2(150, 0), new Vector2(160, 80), Theme.CardTitleSize, Theme.Accent, FontStyle.Bold);
    }

    void BuildTimer(SceneObject screen)
    {
        var o = Node(screen, "GameTimer");
        Pin(o.Rect!, new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight - 20f), new Vector2(360, 96));
        // The visible pill is a child of the object with the GameTimer, so hiding the pill leaves
        // the timer's own object active.
        var pill = Fill(o, "Pill");
        Paint(pill, Theme.SurfaceHigh, new RoundedRectShape(0.5f), catchesPointer: false);
        var timer = o.AddComponent<GameTimer>();
        timer.child = pill;
        timer.timerText = Label(pill, "Time", "00:00", Theme.CardTitleSize, Theme.Text, FontStyle.Bold);
        timer.timerText.rectTransform!.Stretch();
    }

    GameGrid BuildBoard(SceneObject screen, Rectangle counters)
    {
        var o = Fill(screen, "Board");
        var rect = o.Rect!;
        // The board stretches with the canvas between two fixed margins. The upper one is 170 +
        // 140 = 310, which clears the 96-unit counter row that starts at 190.
        rect.offsetMin = new Vector2(0, BoardBottom);
        rect.offsetMax = new Vector2(0, -TopBarHeight - 140f);
        // The board catches the pointer over its whole area, so a line can be dragged in from its edge.
        Paint(o, Color.Clear);
        // Cells go in this inner area, inset by 44 at the sides and 24 above and below, while the
        // pointer area around it keeps the full size.
        var container = Fill(o, "GridContainer");
        container.Rect!.offsetMin = new Vector2(44, 24);
        container.Rect.offsetMax = new Vector2(-44, -24);
        var cursor = Node(container, "Cursor", Vector2.Zero, new Vector2(150, 150));
        // The cursor lies over the cells, so it must not catch the pointer, or it would take the
        // drag from the board beneath it.
        var cursorImage = Paint(cursor, Color.White, CircleShape.Full, catchesPointer: false);

        var board = o.AddComponent<GameGrid>();
        o.AddComponent<BoardKeyboard>();
        board.gridContainer = container.Rect;
        board.gridCellPrefabs = GridCellTemplates.All();
        board.lineColors = Theme.LineColors();
        // The spread puts the theme's colours in a collection of this list's own, named after the
        // theme. The 2D list on the next line takes no theme, so it does not follow the variant.
        board.lineColorsSoGridCell3D = new BoardView.ColorListSO { name = "LineColors" + Theme.Name, colorList = [.. Theme.LineColors()] };
        board.lineColorsSoGridCell2D = LineColorLists.GridCell2D();
        board.cursorImage = cursorImage;
        board.verticalLayout = counters;
        board.rectT = rect;
        return board;
    }

    Parts BuildControls(SceneObject screen, GameScreen gameScreen, GameGrid board, GameInfoContainer counters)
    {
        var row = Node(screen, "ButtonBottomInGame");
        Pin(row.Rect!, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1000, RowHeight));
        if (controls == ControlStyle.Bar) kit.Card(row, raised: true);
        var bottom = row.AddComponent<ButtonBottomInGame>();

        // Two groups of the same full size, so the screen can switch the level buttons and the
        // game buttons separately while their positions still share one centre.
        var levelButtons = Fill(row, "LevelButtons");
        var gameButtons = Fill(row, "GameButtons");
        gameScreen.levelButtons = levelButtons;
        gameScreen.gameButtons = gameButtons;

        // Six slots sit evenly around the row's centre. With a step of 168 the centres are at
        // -420, -252, -84, 84, 252 and 420; a 150-wide tile then ends at 495, just inside the
        // row's half width of 500.
        float step = ControlStep;
        var previous = Control(levelButtons, "PreviousButton", "Prev", ControlIcon.Previous, -2.5f * step);
        var undo = Control(gameButtons, "UndoButton", "Undo", ControlIcon.Undo, -1.5f * step);
        var reset = Control(gameButtons, "ResetButton", "Reset", ControlIcon.Reset, -0.5f * step);
        var hint = Control(gameButtons, "HintButton", "Hint", ControlIcon.Hint, 0.5f * step);
        var video = Control(gameButtons, "VideoHintButton", "Free", ControlIcon.Video, 1.5f * step);
        var next = Control(levelButtons, "NextButton", "Next", ControlIcon.Next, 2.5f * step);

        bottom.lastLevelButton = previous;
        bottom.nextLevelButton = next;
        bottom.undoButton = undo;
        // Undo and reset each get a CanvasGroup, so the face, icon and label of a button can fade
        // as one.
        bottom.undoButtonCG = undo.gameObject.AddComponent<CanvasGroup>();
        bottom.resetButton = reset;
        bottom.resetButtonCG = reset.gameObject.AddComponent<CanvasGroup>();
        bottom.hintButtons = [hint];
        bottom.rvHintButton = video;
        (bottom.hintAmountParent, bottom.hintAmountText) = kit.Badge(hint.gameObject, "HintAmount", "+0", new Vector2(1, 1),
            // Further out on the smaller round buttons, so it leaves the bulb clear.
            controls == ControlStyle.Tiles ? new Vector2(14, 14) : new Vector2(26, 20), new Vector2(84, 52));
        bottom.hintButtonBg = hint.rectTransform;
        // Relies on a child named "Icon" in each control style. The tile branch of Control names
        // it so, and the kit's icon button must do the same, or this lookup fails while the screen
        // is being built.
        bottom.hintButtonIcon = hint.gameObject.Find("Icon")!.Rect;
        return new Parts(gameScreen, board, counters, bottom, undo, reset, hint, video, previous, next);
    }

    /// <summary>
    /// Makes one control centred at x in its group. The hint stands out in all three styles, by a
    /// filled button or an accent tile.
    /// </summary>
    Button Control(SceneObject row, string name, string label, ControlIcon icon, float x)
    {
        switch (controls)
        {
            case ControlStyle.Round:
            {
                var button = kit.IconButton(row, name, icon, new Vector2(x, 20), 138f, filled: icon == ControlIcon.Hint);
                kit.Caption(button.gameObject, "Label", Theme.Caption(label), new Vector2(0, -100), new Vector2(170, 44));
                return button;
            }
            case ControlStyle.Bar:
            {
                // The button is raised by 18 to make room for its label: together they reach from
                // 70 above the row's centre to 72 below it, inside the 176-high card.
                var button = kit.IconButton(row, name, icon, new Vector2(x, 18), 104f, filled: icon == ControlIcon.Hint);
                Label(button.gameObject, "Label", Theme.Caption(label), new Vector2(0, -72), new Vector2(160, 36), Theme.CaptionSize * 0.8f, Theme.TextMuted, FontStyle.Bold);
                return button;
            }
            default:
            {
                // The tile is put together by hand from face, icon and label, and its label is
                // used as given, without the theme's caption styling that the other styles apply.
                var o = Node(row, name, new Vector2(x, 0), new Vector2(150, 170));
                Paint(o, icon == ControlIcon.Hint ? Theme.Accent : Theme.Surface, kit.CardShape(30f));
                var ink = icon == ControlIcon.Hint ? Theme.OnAccent : Theme.Text;
                kit.Icon(o, "Icon", icon, new Vector2(0, 24), new Vector2(80, 80), ink);
                var text = Label(o, "Label", label, new Vector2(0, -50), new Vector2(140, 44), Theme.CaptionSize, ink, FontStyle.Bold);
                // Lets a press on the label reach the tile's face, which is the part that catches
                // the pointer.
                text.raycastTarget = false;
                return o.AddComponent<Button>();
            }
        }
    }

    void BuildTutorialHelp(SceneObject screen, GameScreen gameScreen)
    {
        var help = Node(screen, "TutoHelp");
        // Starts 16 above the control row's top: with tiles the row ends at 60 + 190 = 250 and
        // this text begins at 266.
        Pin(help.Rect!, new Vector2(0.5f, 0), new Vector2(0, RowHeight + 76f), new Vector2(960, 80));
        kit.Caption(help, "Text", GameScreen.HelpText, Vector2.Zero, new Vector2(940, 80));
        gameScreen.tutuHelp = help.Rect;
        help.SetActive(false);

        // Just under the board, above the tutorial help when both show.
        var numbers = Node(screen, "NumbersHelp");
        Pin(numbers.Rect!, new Vector2(0.5f, 0), new Vector2(0, RowHeight + 128f), new Vector2(960, 56));
        kit.Caption(numbers, "Text", GameScreen.NumbersText, Vector2.Zero, new Vector2(940, 56));
        gameScreen.numbersHelp = numbers;
        numbers.SetActive(false);

        // The position and size given here are provisional; the Pin call below replaces both.
        var skip = kit.SecondaryButton(screen, "SkipTutorialButton", "Skip", Vector2.Zero, new Vector2(220, 90));
        // In the slot of the next-level button, which the tutorial run hides while the skip shows.
        Pin(skip.rectTransform!, new Vector2(0.5f, 0), new Vector2(2.5f * ControlStep, 60f + RowHeight / 2f), new Vector2(150, 110));
        // The tutorial is looked up at each press, not while building, so the screen can be built
        // before one exists. With no instance the press does nothing.
        skip.onClick.AddListener(() => OnBoardingTutorial.Instance?.SkipLevelTutorial());
        gameScreen.onBoardingTutorialSkipButton = skip.gameObject;
        skip.gameObject.SetActive(false);
    }
}
