using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>The original look: a solid title bar, square-cornered buttons stacked on the page, a backdrop tinted by the level.</summary>
public sealed class OriginalUIBuilder() : VariantBuilder(UiTheme.Original, GameScreenBuilder.ControlStyle.Bar)
{
    protected override void BuildHome(SceneObject page)
    {
        Mark(page, new Vector2(0, 560), 640f);
        Kit.Title(page, "Title", "Dotlink", new Vector2(0, 420), new Vector2(960, 180)).fontSize = 170f;
        Kit.Caption(page, "Tagline", Theme.Caption("Connect the dots"), new Vector2(0, 300), new Vector2(860, 60));

        Kit.PrimaryButton(page, "PlayButton", "Play", new Vector2(0, 40), new Vector2(760, 170), ControlIcon.Next)
            .onClick.AddListener(ContinuePlaying.Run);
        Kit.SecondaryButton(page, "LevelsButton", "Levels", new Vector2(0, -160), new Vector2(760, 150), ControlIcon.Leaderboard)
            .onClick.AddListener(() => ScreenManager.Instance?.OnMainPlayButtonClicked());
        Kit.SecondaryButton(page, "SettingsButton", "Settings", new Vector2(0, -340), new Vector2(760, 150), ControlIcon.Settings)
            .onClick.AddListener(OpenSettings);
    }

    protected override void PaintTopBar(SceneObject face) => Paint(face, Theme.Surface, catchesPointer: false);

    /// <summary>The level colours, softened: the backdrop is half their brightness when a level is on screen.</summary>
    protected override List<Color> BackgroundColors() =>
    [
        Color.Hex("#2E86DE"), Color.Hex("#10AC84"), Color.Hex("#EE5253"), Color.Hex("#5F27CD"),
        Color.Hex("#FF9F43"), Color.Hex("#0ABDE3"), Color.Hex("#C44569"), Color.Hex("#3B3B98"),
    ];
}
