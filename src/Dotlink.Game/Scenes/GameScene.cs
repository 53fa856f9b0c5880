using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Services;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Scene 1: the game's services (events, catalogue, sound, tutorial, popups, screens), the game manager and the
/// three UI variants, each a canvas of its own with its board; the game manager keeps the one the switches choose.
/// </summary>
public static class GameScene
{
    public const int Index = ABTests.GameSceneIndex;

    public static void Build(World world)
    {
        EnsureSwitches();

        new SceneObject("GameEventManager", withRectangle: false).AddComponent<GameEventManager>();

        var bundleManager = new SceneObject("BundleManager", withRectangle: false).AddComponent<BundleManager>();
        bundleManager.LoadShippedCatalogues();

        new SceneObject("OnBoardingTutorial", withRectangle: false).AddComponent<OnBoardingTutorial>();
        new SceneObject("PopupManager", withRectangle: false).AddComponent<PopupManager>();
        var screens = new SceneObject("ScreenManager", withRectangle: false).AddComponent<ScreenManager>();

        // The game manager is made first so it chooses the variant before the variants' own components wake.
        var gameManager = new SceneObject("GameManager", withRectangle: false).AddComponent<GameManager>();
        gameManager.originalUI = BuildVariant("OriginalUI", Color.Hex("#20242B"), screens);
        gameManager.flatUI = BuildVariant("FlatUI", BoardLook.ScreenBackground, screens);
        gameManager.vesperUI = BuildVariant("VesperUI", Color.Hex("#241F33"), screens);

        // After the game manager, so its section follows the game's in the save file.
        var sound = new SceneObject("SoundManager", withRectangle: false).AddComponent<SoundManager>();
        sound.soundInfos.AddRange(SoundSynth.SoundInfos());

        UIConfettis.Build([Color.Hex("#FF5A5F"), Color.Hex("#FFC145"), Color.Hex("#3DDC97"), Color.Hex("#4EA8FF"), Color.Hex("#B98CFF")]);
        // Kept across scene loads: one for the whole game.
        if (World.Current.FindObjectOfType<NotificationHelper>() == null)
            new SceneObject("NotificationHelper", withRectangle: false).AddComponent<NotificationHelper>();
    }

    /// <summary>A game scene loaded on its own (tests, tools) reads the switches' class defaults.</summary>
    static void EnsureSwitches()
    {
        var holder = ABTests.instance;
        if (holder != null && !holder.IsDestroyed && holder.gameObject.World == World.Current) return;
        holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        holder.vsInit = true;
        ABTests.instance = holder;
    }

    /// <summary>One UI variant: the game screen with its board on a canvas of its own, over its own background.</summary>
    static SceneObject BuildVariant(string name, Color background, ScreenManager screens)
    {
        var handles = LevelHarnessScene.BuildScreen("Dotlink");
        var root = handles.Board.gameObject.RootCanvas()!.gameObject;
        root.Name = name;
        root.Find("Background")!.GetComponent<Image>()!.color = background;

        var home = BuildHomePage(root);
        home.SetSiblingIndex(1);
        screens.screens.Add(new ScreenManager.ScreenEntry { id = "main", screen = home });

        var gameScreen = root.Find("GameScreen")!;
        gameScreen.AddComponent<CanvasGroup>();
        screens.screens.Add(new ScreenManager.ScreenEntry { id = "game", screen = gameScreen });

        // Holds the top of the screen: hidden while the tutorial run is about to start.
        root.Find(GameManager.TopBarHolderName)!.AddComponent<CanvasGroup>();

        return root;
    }

    /// <summary>A plain home page until the menus exist: the title and a button that continues where the player left off.</summary>
    static SceneObject BuildHomePage(SceneObject root)
    {
        var page = new SceneObject("MainScreen", root);
        page.Rect!.Stretch();
        page.AddComponent<CanvasGroup>();

        var title = new SceneObject("Title", page);
        title.Rect!.sizeDelta = new Vector2(900, 200);
        title.Rect.anchoredPosition = new Vector2(0, 260);
        var titleText = title.AddComponent<Text>();
        titleText.text = "Dotlink";
        titleText.fontSize = 150;
        titleText.fontStyle = FontStyle.Bold;
        titleText.color = BoardLook.Title;

        var play = new SceneObject("ContinueButton", page);
        play.Rect!.sizeDelta = new Vector2(560, 170);
        play.Rect.anchoredPosition = new Vector2(0, -120);
        var face = play.AddComponent<Image>();
        face.shape = new RoundedRectShape(0.5f);
        face.color = BoardLook.Accent;
        play.AddComponent<Button>().onClick.AddListener(Continue);
        var label = new SceneObject("Label", play);
        label.Rect!.Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.text = "Play";
        labelText.fontSize = 72;
        labelText.fontStyle = FontStyle.Bold;
        labelText.color = BoardLook.ScreenBackground;
        return page;
    }

    /// <summary>Plays on: the tutorial run while it lasts, else the level "continue" points at, else the first level of the first menu bundle.</summary>
    static void Continue()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (game.showTutoLevels && game.GetTutoLevel() < game.noMenuLevelCount)
        {
            game.LaunchTutorial(game.GetTutoLevel());
            return;
        }
        var level = game.LoadLastLevelOpened(out var pack);
        if (level == null || pack == null)
        {
            pack = game.BundleInfos.Find(b => b.showInMenu && b.packInfos.Count > 0)?.packInfos[0];
            level = pack?.LevelDatas.FirstOrDefault();
        }
        if (pack != null && level != null) game.StartLevel(pack, level, -1);
    }
}
