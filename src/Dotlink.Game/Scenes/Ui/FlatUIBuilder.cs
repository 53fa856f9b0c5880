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
        Kit.Title(page, "Title", "Dotlink", new Vector2(0, 420), new Vector2(900, 170)).fontSize = 150f;
        Mark(page, new Vector2(0, 290), 560f);
        Kit.Body(page, "Tagline", "Join every pair. Fill every cell.", new Vector2(0, 190), new Vector2(860, 70));

        Kit.PrimaryButton(page, "PlayButton", "Play", new Vector2(0, -60), new Vector2(620, 170), ControlIcon.Next)
            .onClick.AddListener(ContinuePlaying.Run);
        Kit.SecondaryButton(page, "LevelsButton", "Levels", new Vector2(0, -260), new Vector2(620, 140))
            .onClick.AddListener(() => ScreenManager.Instance?.OnMainPlayButtonClicked());
        Kit.SecondaryButton(page, "SettingsButton", "Settings", new Vector2(0, -430), new Vector2(620, 140), ControlIcon.Settings)
            .onClick.AddListener(OpenSettings);
    }

    protected override void PaintTopBar(SceneObject face)
    {
        // The flat bar has no face of its own: its buttons sit on the page.
    }
}
