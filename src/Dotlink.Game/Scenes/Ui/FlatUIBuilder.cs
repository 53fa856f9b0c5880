using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>The default look: dark slate, soft shadows, labelled tiles under the board, a bar that floats on the page.</summary>
public sealed class FlatUIBuilder() : VariantBuilder(UiTheme.Flat, GameScreenBuilder.ControlStyle.Tiles)
{
    protected override void BuildHome(SceneObject page)
    {
        Kit.Title(page, "Title", "Dotlink", new Vector2(0, 580), new Vector2(900, 170)).fontSize = 150f;
        Mark(page, new Vector2(0, 460), 560f);
        Kit.Body(page, "Tagline", "Join every pair. Fill every cell.", new Vector2(0, 370), new Vector2(860, 70));
        Kit.SecondaryButton(page, "SettingsButton", "Settings", new Vector2(0, -760), new Vector2(460, 120), ControlIcon.Settings)
            .onClick.AddListener(OpenSettings);
    }

    protected override void PaintTopBar(SceneObject face)
    {
        // The flat bar has no face of its own: its buttons sit on the page.
    }
}
