/*
 * Supplies the plum look's own parts to the shared variant build, which takes its theme and round
 * controls from the constructor and calls the overrides here while assembling the canvas.
 * BuildHome fills the home page before the menus builder adds the play area at PlayAreaY;
 * PaintTopBar later dresses the bar's empty face.
 */
using System.Numerics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>The third look: plum and gold, outlined cards, round icon buttons, pages that swipe, a bar in a pill.</summary>
public sealed class VesperUIBuilder() : VariantBuilder(UiTheme.Vesper, GameScreenBuilder.ControlStyle.Round)
{
    protected override float PlayAreaY => -10f;

    protected override void BuildHome(SceneObject page)
    {
        var hero = Node(page, "Hero");
        Pin(hero.Rect!, new Vector2(0.5f, 1), new Vector2(0, -GameScreenBuilder.TopBarHeight - 40f), new Vector2(960, 380));
        Kit.Card(hero);
        Mark(hero, new Vector2(0, 110), 520f);
        Kit.Title(hero, "Title", "Dotlink", new Vector2(0, -10), new Vector2(860, 150)).fontSize = 140f;
        // Unlike Title, Kit.Caption does not apply the theme's caption styling, so the text goes
        // through Theme.Caption first.
        Kit.Caption(hero, "Tagline", Theme.Caption("Evening puzzles"), new Vector2(0, -120), new Vector2(800, 60));
        var settings = Kit.IconButton(page, "SettingsButton", ControlIcon.Settings, Vector2.Zero, 110f);
        Pin(settings.gameObject.Rect!, new Vector2(1, 0), new Vector2(-90, 90), new Vector2(110, 110));
        settings.onClick.AddListener(OpenSettings);
    }

    protected override void PaintTopBar(SceneObject face)
    {
        // Insets the stretched face by 24 at each side, 6 below and 12 above.
        face.Rect!.offsetMin = new Vector2(24, 6);
        face.Rect.offsetMax = new Vector2(-24, -12);
        Paint(face, Theme.Surface, new PanelShape(70f, Theme.Outline, 3f), catchesPointer: false);
    }
}
