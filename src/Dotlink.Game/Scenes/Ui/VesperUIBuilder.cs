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
    protected override void BuildHome(SceneObject page)
    {
        var hero = Node(page, "Hero");
        Pin(hero.Rect!, new Vector2(0.5f, 1), new Vector2(0, -GameScreenBuilder.TopBarHeight - 60f), new Vector2(960, 560));
        Kit.Card(hero);
        Mark(hero, new Vector2(0, 170), 520f);
        Kit.Title(hero, "Title", "Dotlink", new Vector2(0, 30), new Vector2(860, 150)).fontSize = 140f;
        Kit.Caption(hero, "Tagline", Theme.Caption("Evening puzzles"), new Vector2(0, -90), new Vector2(800, 60));
        Kit.PrimaryButton(hero, "PlayButton", "Play", new Vector2(0, -200), new Vector2(560, 140), ControlIcon.Next)
            .onClick.AddListener(ContinuePlaying.Run);

        var row = Node(page, "Actions", new Vector2(0, -420), new Vector2(900, 220));
        RoundAction(row, "LevelsButton", ControlIcon.Leaderboard, "Levels", -230, () => ScreenManager.Instance?.OnMainPlayButtonClicked());
        RoundAction(row, "SettingsButton", ControlIcon.Settings, "Settings", 230, OpenSettings);
    }

    void RoundAction(SceneObject row, string name, ControlIcon icon, string label, float x, Action onClick)
    {
        var button = Kit.IconButton(row, name, icon, new Vector2(x, 30), 150f);
        button.onClick.AddListener(onClick);
        Kit.Caption(button.gameObject, "Label", Theme.Caption(label), new Vector2(0, -115), new Vector2(260, 50));
    }

    protected override void PaintTopBar(SceneObject face)
    {
        face.Rect!.offsetMin = new Vector2(24, 18);
        face.Rect.offsetMax = new Vector2(-24, -12);
        Paint(face, Theme.Surface, new PanelShape(70f, Theme.Outline, 3f), catchesPointer: false);
    }
}
