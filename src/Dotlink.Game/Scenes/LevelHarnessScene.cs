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
using Dotlink.Game.Scenes.Ui;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes;

/// <summary>
/// A game screen for one level file: the counter line, the board, the control row and a sign when the level is
/// solved, with the services the board calls (switches, events, sounds, game manager, tutorial).
/// </summary>
public static class LevelHarnessScene
{
    /// <summary>What a test or the program needs to reach in the built scene.</summary>
    public sealed record Handles(GameGrid Board, GameInfoContainer Counters, ButtonBottomInGame Controls,
        Button UndoButton, Button ResetButton, Button HintButton, SolvedIndicator Solved, Text Title);

    const string PackId = "level_file";

    /// <summary>
    /// Builds the scene in the current world and sets the level up; the level must be sound. Its designed solution is
    /// the caller's to judge: --level refuses one that breaks the rules before it gets here, while a board made to
    /// try a rule may lay its lines across each other on purpose. The switches come from the SDK's remote
    /// configuration, as in the game (start the SDK with the overrides first).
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
        handles.Board.SetupLevel(level, new LevelSaveData(), solutionJudged: true);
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

    /// <summary>The flat look's game screen on a canvas of its own, under the level's name, with a card when the level is solved.</summary>
    internal static Handles BuildScreen(string titleText)
    {
        BoardLook.Use(BoardPalette.Flat);
        var kit = new WidgetKit(UiTheme.Flat);
        var root = new SceneObject("GameCanvas");
        root.AddComponent<Canvas>();
        Paint(Fill(root, "Background"), kit.Theme.Background, catchesPointer: false);

        var parts = new GameScreenBuilder(kit, GameScreenBuilder.ControlStyle.Tiles).Build(root);
        // One level has no previous or next one.
        parts.Screen.levelButtons?.SetActive(false);
        var title = Label(root, "LevelTitle", titleText, kit.Theme.CardTitleSize, kit.Theme.Text, FontStyle.Bold);
        Pin(title.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, GameScreenBuilder.TopBarHeight - 60f));

        var solved = BuildSolvedCard(kit, parts.Screen.gameObject);
        parts.UndoButton.onClick.AddListener(solved.Hide);
        parts.ResetButton.onClick.AddListener(solved.Hide);
        return new Handles(parts.Board, parts.Counters, parts.Controls, parts.UndoButton, parts.ResetButton, parts.HintButton, solved, title);
    }

    static SolvedIndicator BuildSolvedCard(WidgetKit kit, SceneObject screen)
    {
        var card = Node(screen, "SolvedIndicator", new Vector2(0, 40), new Vector2(620, 300));
        kit.Card(card, raised: true);
        var group = card.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var indicator = card.AddComponent<SolvedIndicator>();
        indicator.group = group;

        Paint(Node(card, "Accent", new Vector2(0, 126), new Vector2(180, 12)), kit.Theme.Accent, new RoundedRectShape(0.5f), catchesPointer: false);
        Label(card, "Headline", "Solved!", new Vector2(0, 25), new Vector2(560, 120), 92, kit.Theme.Accent, FontStyle.Bold);
        indicator.movesText = Label(card, "Moves", "", new Vector2(0, -80), new Vector2(560, 70), 46, kit.Theme.TextMuted);
        return indicator;
    }
}
