using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Accessibility;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Services;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Scene 1: the game's services (events, catalogue, sound, popups, screens), the game manager and the UI variant the
/// switches choose, a canvas of its own with its screens, top bar, tutorial layer, popups and board.
/// </summary>
public static class GameScene
{
    public const int Index = ABTests.GameSceneIndex;

    public static void Build(World world)
    {
        EnsureSwitches();

        new SceneObject("GameEventManager", withRectangle: false).AddComponent<GameEventManager>();

        var bundleManager = new SceneObject("BundleManager", withRectangle: false).AddComponent<BundleManager>();
        bundleManager.UseShippedCatalogues();

        var popups = new SceneObject("PopupManager", withRectangle: false).AddComponent<PopupManager>();
        var screens = new SceneObject("ScreenManager", withRectangle: false).AddComponent<ScreenManager>();
        screens.gameObject.AddComponent<GameNavigation>().Attach(screens);
        new SceneObject("MenuKeyboardFocus", withRectangle: false).AddComponent<MenuKeyboardFocus>();

        // The switches are final here, so only the chosen variant is built; its board makes its cells in its colours.
        var switches = ABTests.instance!;
        var variant = GameManager.ChosenUIVariant(switches);
        VariantBuilder builder = variant switch
        {
            UIVariant.Flat => new FlatUIBuilder(),
            UIVariant.Vesper => new VesperUIBuilder(),
            _ => new OriginalUIBuilder(),
        };
        BoardLook.Use(builder.Theme.Board);

        // The game manager is made first so it takes the variant before the variant's own components wake.
        var gameManager = new SceneObject("GameManager", withRectangle: false).AddComponent<GameManager>();
        var canvas = builder.Build(screens, popups);
        switch (variant)
        {
            case UIVariant.Flat: gameManager.flatUI = canvas; break;
            case UIVariant.Vesper: gameManager.vesperUI = canvas; break;
            default: gameManager.originalUI = canvas; break;
        }
        gameManager.leaderboard = LeaderboardBuilder.Build(builder.Theme);
        gameManager.playerFlag = FlagPool.Shipped[0];

        // After the game manager, so its section follows the game's in the save file.
        var sound = new SceneObject("SoundManager", withRectangle: false).AddComponent<SoundManager>();
        sound.soundInfos.AddRange(SoundSynth.SoundInfos());

        new SceneObject("PurchaseGrants", withRectangle: false).AddComponent<PurchaseGrants>().hintProducts.AddRange(ShopBuilder.HintProducts);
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
}
