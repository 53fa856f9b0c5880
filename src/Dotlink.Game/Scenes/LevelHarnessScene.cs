using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;

namespace Dotlink.Game.Scenes;

/// <summary>
/// A game screen for one level file: the counter line, the board, the undo, reset and hint controls and a sign
/// when the level is solved, with the services the board calls (switches, events, sounds, game manager, tutorial).
/// </summary>
public static class LevelHarnessScene
{
    /// <summary>What a test or the program needs to reach in the built scene.</summary>
    public sealed record Handles(GameGrid Board, GameInfoContainer Counters, ButtonBottomInGame Controls,
        Button UndoButton, Button ResetButton, Button HintButton, SolvedIndicator Solved, Text Title);

    const string PackId = "level_file";

    /// <summary>
    /// Builds the scene in the current world and sets the level up; the level must be valid. The switches come from
    /// the SDK's remote configuration, as in the game (start the SDK with the overrides first).
    /// </summary>
    public static Handles Build(LevelData level)
    {
        var world = World.Current;
        Handles handles;
        world.BeginConstruction();
        try
        {
            BuildServices(level);
            handles = BuildScreen("Level " + (level.Id ?? ""));
        }
        finally
        {
            world.EndConstruction();
        }

        GameEventManager.Instance!.Init();
        handles.Board.Initialize();
        handles.Board.SetupLevel(level, new LevelSaveData());
        return handles;
    }

    static void BuildServices(LevelData level)
    {
        var services = new SceneObject("Services", withRectangle: false);
        var abTests = services.AddComponent<ABTests>();
        abTests.InitAllABTests();
        // The values are final here: the holder must not fetch them again (nor load the game scene after).
        abTests.vsInit = true;
        services.AddComponent<GameEventManager>();
        var sound = services.AddComponent<SoundManager>();
        sound.soundInfos.AddRange(SoundSynth.SoundInfos());
        services.AddComponent<OnBoardingTutorial>();

        // The level stands in a one-pack bundle of its own, so the bundle's number display applies.
        var pack = new PackInfo { packId = PackId, packName = level.Id ?? "" };
        var bundle = new BundleInfo { bundleName = "LEVEL_FILE", packInfos = [pack], showNumber = true };
        var manager = services.AddComponent<GameManager>();
        manager._bundlesInfosSO = new BundleInfos { _bundleInfos = [bundle] };
        manager.ActivePackInfo = pack;
        manager.ActiveLevelData = level;
    }

    /// <summary>The game screen on a canvas of its own: header with the counters, board, controls, move budget and solved card.</summary>
    internal static Handles BuildScreen(string titleText)
    {
        var root = new SceneObject("GameCanvas");
        root.AddComponent<Canvas>();

        var background = Child(root, "Background");
        background.Rect!.Stretch();
        background.AddComponent<Image>().color = BoardLook.ScreenBackground;

        var screen = Child(root, "GameScreen");
        screen.Rect!.Stretch();

        // Header: the level's name and the counter line.
        var header = Child(screen, "Header");
        var headerRect = header.Rect!;
        headerRect.anchorMin = new Vector2(0, 1);
        headerRect.anchorMax = new Vector2(1, 1);
        headerRect.pivot = new Vector2(0.5f, 1);
        headerRect.anchoredPosition = new Vector2(0, -80);
        headerRect.sizeDelta = new Vector2(-80, 250);

        var title = Label(header, "LevelTitle", titleText, 68, FontStyle.Bold, BoardLook.Title, TextAlign.MiddleCenter);
        Place(title.rectTransform!, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -55), new Vector2(0, 110));

        var infoRow = Child(header, "GameInfoContainer");
        Place(infoRow.Rect!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 55), new Vector2(0, 100));
        var infoPanel = infoRow.AddComponent<Image>();
        infoPanel.shape = new RoundedRectShape(0.5f);
        infoPanel.color = BoardLook.Panel;
        var counters = infoRow.AddComponent<GameInfoContainer>();
        counters.movesContainerText = Counter(infoRow, "Moves", 0);
        counters.linesContainerText = Counter(infoRow, "Lines", 1);
        counters.fillContainerText = Counter(infoRow, "Fill", 2);

        // The board, between the header and the control row.
        var boardObject = Child(screen, "Board");
        var boardRect = boardObject.Rect!;
        boardRect.Stretch();
        boardRect.offsetMin = new Vector2(0, 330);
        // The board catches the pointer over its whole area, so a line can be dragged in from its edge.
        boardObject.AddComponent<Image>().color = Color.Clear;
        var container = Child(boardObject, "GridContainer");
        container.Rect!.Stretch();
        container.Rect!.offsetMin = new Vector2(56, 40);
        container.Rect!.offsetMax = new Vector2(-56, -40);
        var cursor = Child(container, "Cursor");
        cursor.Rect!.sizeDelta = new Vector2(150, 150);
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.shape = CircleShape.Full;
        cursorImage.raycastTarget = false;

        var board = boardObject.AddComponent<GameGrid>();
        board.gridContainer = container.Rect!;
        board.gridCellPrefabs = GridCellTemplates.All();
        board.lineColors = LineColorLists.BoardColors();
        board.lineColorsSoGridCell3D = LineColorLists.GridCell3D();
        board.lineColorsSoGridCell2D = LineColorLists.GridCell2D();
        board.cursorImage = cursorImage;
        board.verticalLayout = headerRect;
        board.rectT = boardRect;

        var (controls, undo, reset, hint) = BuildControls(screen);
        var moveBudget = Child(screen, "NumberOfMove");
        Place(moveBudget.Rect!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(400, 60));
        var budget = moveBudget.AddComponent<Game.Controls.NumberOfMove>();
        budget.parent = moveBudget;
        budget.remainingMovesText = Label(moveBudget, "RemainingMoves", "", 44, FontStyle.Bold, BoardLook.Title, TextAlign.MiddleCenter);

        var solved = BuildSolvedCard(screen);
        undo.onClick.AddListener(solved.Hide);
        reset.onClick.AddListener(solved.Hide);
        return new Handles(board, counters, controls, undo, reset, hint, solved, title);
    }

    static (ButtonBottomInGame, Button, Button, Button) BuildControls(SceneObject screen)
    {
        var row = Child(screen, "ButtonBottomInGame");
        Place(row.Rect!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 170), new Vector2(-80, 190));
        var controls = row.AddComponent<ButtonBottomInGame>();
        var (undo, undoGroup) = ControlButton(row, "UndoButton", "Undo", ControlIcon.Undo, -320);
        var (reset, resetGroup) = ControlButton(row, "ResetButton", "Reset", ControlIcon.Reset, 0);
        var (hint, _) = ControlButton(row, "HintButton", "Hint", ControlIcon.Hint, 320);
        controls.undoButton = undo;
        controls.undoButtonCG = undoGroup;
        controls.resetButton = reset;
        controls.resetButtonCG = resetGroup;
        controls.hintButtons = [hint];
        (controls.hintAmountParent, controls.hintAmountText) = HintBadge(hint.gameObject);
        controls.hintButtonBg = hint.rectTransform;
        controls.hintButtonIcon = hint.gameObject.Find("Icon")!.Rect;
        return (controls, undo, reset, hint);
    }

    static (Button, CanvasGroup) ControlButton(SceneObject row, string name, string label, ControlIcon icon, float x)
    {
        var o = Child(row, name);
        Place(o.Rect!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(260, 180));
        var face = o.AddComponent<Image>();
        face.shape = new RoundedRectShape(0.28f);
        face.color = BoardLook.Panel;
        var group = o.AddComponent<CanvasGroup>();
        var button = o.AddComponent<Button>();

        var iconObject = Child(o, "Icon");
        Place(iconObject.Rect!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(90, 90));
        var iconImage = iconObject.AddComponent<Image>();
        iconImage.shape = new ControlIconShape(icon);
        iconImage.color = BoardLook.Title;
        iconImage.raycastTarget = false;

        var text = Label(o, "Label", label, 36, FontStyle.Bold, BoardLook.PanelText, TextAlign.MiddleCenter);
        Place(text.rectTransform!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 34), new Vector2(0, 50));
        return (button, group);
    }

    /// <summary>The hint stock as a small pill on the hint button's top-right corner.</summary>
    static (SceneObject, Text) HintBadge(SceneObject button)
    {
        var badge = Child(button, "HintAmount");
        Place(badge.Rect!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(92, 56));
        var face = badge.AddComponent<Image>();
        face.shape = new RoundedRectShape(0.5f);
        face.color = BoardLook.Accent;
        face.raycastTarget = false;
        var text = Label(badge, "Amount", "+0", 34, FontStyle.Bold, BoardLook.Number, TextAlign.MiddleCenter);
        text.rectTransform!.Stretch();
        return (badge, text);
    }

    static SolvedIndicator BuildSolvedCard(SceneObject screen)
    {
        var card = Child(screen, "SolvedIndicator");
        Place(card.Rect!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(620, 300));
        var face = card.AddComponent<Image>();
        face.shape = new RoundedRectShape(0.18f);
        face.color = BoardLook.Panel.WithAlpha(0.96f);
        face.raycastTarget = false;
        var group = card.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var indicator = card.AddComponent<SolvedIndicator>();
        indicator.group = group;

        var accent = Child(card, "Accent");
        Place(accent.Rect!, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(180, 12));
        var bar = accent.AddComponent<Image>();
        bar.shape = new RoundedRectShape(0.5f);
        bar.color = BoardLook.Accent;
        bar.raycastTarget = false;

        var headline = Label(card, "Headline", "Solved!", 92, FontStyle.Bold, BoardLook.Accent, TextAlign.MiddleCenter);
        Place(headline.rectTransform!, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -125), new Vector2(0, 120));
        indicator.movesText = Label(card, "Moves", "", 46, FontStyle.Regular, BoardLook.PanelText, TextAlign.MiddleCenter);
        Place(indicator.movesText.rectTransform!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 70));
        return indicator;
    }

    static Text Counter(SceneObject row, string name, int column)
    {
        var text = Label(row, name, "", 44, FontStyle.Bold, BoardLook.PanelText, TextAlign.MiddleCenter);
        var rect = text.rectTransform!;
        rect.anchorMin = new Vector2(column / 3f, 0);
        rect.anchorMax = new Vector2((column + 1) / 3f, 1);
        rect.sizeDelta = Vector2.Zero;
        return text;
    }

    static Text Label(SceneObject parent, string name, string content, float size, FontStyle style, Color color, TextAlign alignment)
    {
        var o = Child(parent, name);
        var text = o.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.fontStyle = style;
        text.color = color;
        text.alignment = alignment;
        text.shrinkToFit = true;
        return text;
    }

    static SceneObject Child(SceneObject parent, string name) => new(name, parent);

    static void Place(Rectangle rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
