using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Services;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Scene 1: the game's services (events, catalogue, sound, popups, screens), the game manager and the three UI
/// variants, each a canvas of its own; the game manager keeps the one the switches choose.
/// </summary>
public static class GameScene
{
    public const int Index = ABTests.GameSceneIndex;

    public static readonly Color BackgroundColor = Color.Hex("#1B222C");
    public static readonly Color TitleColor = Color.Hex("#E8EDF3");

    public static void Build(World world)
    {
        EnsureSwitches();

        new SceneObject("GameEventManager", withRectangle: false).AddComponent<GameEventManager>();

        var bundleManager = new SceneObject("BundleManager", withRectangle: false).AddComponent<BundleManager>();
        bundleManager.LoadShippedCatalogues();

        var sound = new SceneObject("SoundManager", withRectangle: false).AddComponent<SoundManager>();
        foreach (var (clip, _) in SoundSynth.Bank())
            sound.soundInfos.Add(new SoundInfo { id = clip, audioClip = clip });

        new SceneObject("PopupManager", withRectangle: false).AddComponent<PopupManager>();
        var screens = new SceneObject("ScreenManager", withRectangle: false).AddComponent<ScreenManager>();

        // The game manager is made first so it chooses the variant before the variants' own components wake.
        var gameManager = new SceneObject("GameManager", withRectangle: false).AddComponent<GameManager>();
        gameManager.originalUI = BuildVariant("OriginalUI", Color.Hex("#20242B"), screens);
        gameManager.flatUI = BuildVariant("FlatUI", BackgroundColor, screens);
        gameManager.vesperUI = BuildVariant("VesperUI", Color.Hex("#241F33"), screens);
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

    static SceneObject BuildVariant(string name, Color background, ScreenManager screens)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();

        var backdrop = new SceneObject("Background", root);
        backdrop.Rect!.Stretch();
        backdrop.AddComponent<Image>().color = background;

        var gameScreen = new SceneObject("GameScreen", root);
        gameScreen.Rect!.Stretch();
        gameScreen.AddComponent<CanvasGroup>();
        screens.screens.Add(new ScreenManager.ScreenEntry { id = "game", screen = gameScreen });

        // Holds the top bar: hidden while the tutorial run is about to start.
        var menus = new SceneObject(GameManager.TopBarHolderName, root);
        menus.Rect!.Stretch();
        menus.AddComponent<CanvasGroup>();
        var title = new SceneObject("Title", menus);
        title.Rect!.anchorMin = title.Rect.anchorMax = new Vector2(0.5f, 1f);
        title.Rect.pivot = new Vector2(0.5f, 1f);
        title.Rect.sizeDelta = new Vector2(1000, 160);
        title.Rect.anchoredPosition = new Vector2(0, -60);
        var titleText = title.AddComponent<Text>();
        titleText.text = "Dotlink";
        titleText.fontSize = 72;
        titleText.fontStyle = FontStyle.Bold;
        titleText.color = TitleColor;

        var confetti = new SceneObject("Confetti", root);
        confetti.Rect!.Stretch();
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.colors = [Color.Hex("#FF5A5F"), Color.Hex("#FFC145"), Color.Hex("#3DDC97"), Color.Hex("#4EA8FF"), Color.Hex("#B98CFF")];
        confetti.SetActive(false);
        return root;
    }
}
