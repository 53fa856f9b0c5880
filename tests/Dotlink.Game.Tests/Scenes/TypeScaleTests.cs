/*
 * Walks the real menus in a 540 x 960 window, once per look, and measures the text on each screen
 * it stops at. The route runs from the start screen through settings and shop to a bundle, a level
 * and its completion, so each step depends on the one before it. Check gathers undersized texts in
 * one list, which is asserted empty only at the end, so a single run reports them all.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Resources;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using Dotlink.Game.Services;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Scenes;

/// <summary>
/// At 540 x 960 no text the player sees is drawn under 12 px, on the screens and popups of a player's first minutes,
/// in each look: the bundle list, home, settings, shop, a level list, the board and the level complete popup.
/// </summary>
public sealed class TypeScaleTests
{
    [SkippableTheory]
    [InlineData(MenuEndToEndTests.Look.Flat)]
    [InlineData(MenuEndToEndTests.Look.Original)]
    [InlineData(MenuEndToEndTests.Look.Vesper)]
    public void No_visible_text_is_under_12_px_in_the_small_window(MenuEndToEndTests.Look look)
    {
        Skip.IfNot(File.Exists(ContentResources.PathOf("catalogues/control.json")), "the shipped catalogues are not in content/");
        using var world = new GameWorld(shippedContent: true);
        var game = world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.UseLook(s, look);
        }, width: 540, height: 960);
        var host = world.Host;
        var screens = ScreenManager.Instance!;
        var popups = PopupManager.Instance!;
        var player = new MenuDriver(world);
        var small = new List<string>();

        void Check(string where)
        {
            // Runs first, so that a screen or popup just asked for has time to appear before it is
            // measured.
            host.RunFor(0.7f);
            foreach (var v in host.Visible)
            {
                // Blank texts show nothing, and a rect without height would make the division
                // below meaningless.
                if (v.Graphic is not Text text || text.PlainText.Trim().Length == 0 || text.RectT.rect.height <= 0) continue;
                // Converts layout units to screen pixels: size 24 in a rect 40 high that is drawn
                // 20 px high gives 12 px.
                float pixels = text.LaidOutSize * v.ScreenBounds.height / text.RectT.rect.height;
                // The limit sits just under 12 to absorb float rounding.
                if (pixels < 11.99f) small.Add($"{where}: '{text.PlainText}' ({text.gameObject.Name}) at {pixels:0.0} px");
            }
        }

        host.RunFor(0.5f);
        // The game may open on a screen other than home; that one is measured, then left with
        // Back.
        if (screens.CurrentScreenId != screens.HomeScreenId)
        {
            Check("bundle list");
            host.Key(Key.Back);
        }
        Check("home");
        popups.Show(SettingsPopup.PopupId);
        Check("settings");
        host.Key(Key.Back);
        popups.Show(ShopPopup.PopupId);
        Check("shop");
        host.Key(Key.Back);
        host.RunFor(0.5f);

        var bundle = game.BundleInfos.First(b => b.showInMenu);
        // The third look reaches the bundle list through its category buttons.
        player.Click(look == MenuEndToEndTests.Look.Vesper ? bundle.category : MainScreen.Alone.Text);
        if (look == MenuEndToEndTests.Look.Vesper) Check("bundle list");
        player.Click(look == MenuEndToEndTests.Look.Original ? bundle.packInfos[0].packName : bundle.bundleName);
        Check("level list");
        player.Click("1");
        Check("board");
        player.Solve(game.gameGrid!);
        Check("level complete");

        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
