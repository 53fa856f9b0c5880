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
    protected override bool OneBundleAtATime => true;

    protected override void BuildHome(SceneObject page)
    {
        Mark(page, new Vector2(0, 620), 640f);
        Kit.Title(page, "Title", "Dotlink", new Vector2(0, 500), new Vector2(960, 180)).fontSize = 170f;
        Kit.Caption(page, "Tagline", Theme.Caption("Connect the dots"), new Vector2(0, 380), new Vector2(860, 60));
        Kit.SecondaryButton(page, "SettingsButton", "Settings", new Vector2(0, -740), new Vector2(560, 130), ControlIcon.Settings)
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
