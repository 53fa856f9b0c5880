using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Leaderboard;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// Builds the leaderboard screen of the game scene in a variant's look: a canvas of its own above the game, a
/// scrim that takes the first press, a card with the title, the list and the next button. The object starts
/// inactive; the game manager activates it when the leaderboard is in use.
/// </summary>
public static class LeaderboardBuilder
{
    /// <summary>Above the game's canvases, below the advertisement placeholders.</summary>
    public const int SortingOrder = 200;

    public const float PanelWidth = 1000f;

    public static Leaderboard.Leaderboard Build(UiTheme theme)
    {
        var world = World.Current;
        world.BeginConstruction();
        try
        {
            return BuildScreen(new WidgetKit(theme));
        }
        finally
        {
            world.EndConstruction();
        }
    }

    static Leaderboard.Leaderboard BuildScreen(WidgetKit kit)
    {
        var theme = kit.Theme;
        var root = new SceneObject("Leaderboard");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.enabled = false;

        var data = new LeaderboardData { slotPrefab = LeaderboardSlotBuilder.Create(kit), slotCount = 8 };
        float row = LeaderboardSlotBuilder.Height + data.margin;
        // Every entry but two shows: one lies under the player's, one waits below the list for its turn at the top.
        float listHeight = row * (data.slotCount - 2);
        float panelHeight = listHeight + 520f;

        var scrim = Fill(root, "Scrim");
        Paint(scrim, theme.Scrim);
        var scrimButton = scrim.AddComponent<Button>();
        scrimButton.pressedScale = 1f;
        scrimButton.pressedDarken = 1f;

        var panel = Node(root, "Panel", new Vector2(0, 10), new Vector2(PanelWidth, panelHeight));
        kit.Card(panel, raised: false);
        float top = panelHeight / 2;
        kit.Title(panel, "Title", "Leaderboard", new Vector2(0, top - 100), new Vector2(PanelWidth - 120, 110)).fontSize = theme.CardTitleSize * 1.35f;
        kit.Caption(panel, "Subtitle", "Every star takes you up the ranks", new Vector2(0, top - 172), new Vector2(PanelWidth - 120, 56))
            .fontSize = theme.BodySize * 0.9f;

        // The list: the layout holds the clipped viewport and, during the climb, the player's entry above it.
        var layoutObject = Node(panel, "Layout", new Vector2(0, top - 220 - listHeight / 2), new Vector2(LeaderboardSlotBuilder.Width + 60, listHeight));
        var viewport = Fill(layoutObject, "Viewport");
        viewport.AddComponent<RectMask>();
        var slotParent = Node(viewport, "Slots").Rect!;
        Pin(slotParent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(LeaderboardSlotBuilder.Width, 0));
        // At focus 1 the first row's centre sits half a row below the viewport's top.
        slotParent.anchoredPosition = new Vector2(0, row / 2);

        var layout = layoutObject.AddComponent<LeaderboardLayout>();
        layout._slotParent = slotParent;
        layout._leaderboardData = data;
        layout._leaderboardRankData = LeaderboardAssets.RankData(theme);

        var next = kit.PrimaryButton(panel, "NextButton", "Next", new Vector2(0, -top + 120), new Vector2(520, 150));
        var wave = next.AddComponent<UIScaleWave>();
        wave._amount = 0.03f;
        wave._speed = 4f;

        var leaderboard = root.AddComponent<Leaderboard.Leaderboard>();
        leaderboard._canvas = canvas;
        leaderboard._fadeGroup = root.AddComponent<CanvasGroup>();
        leaderboard._panel = panel.Transform;
        leaderboard._layout = layout;
        leaderboard._nextButton = next;
        leaderboard._audioSource = "leaderboard-climb";
        leaderboard._endOneShotSfx = "leaderboard-rank";
        next.onClick.AddListener(leaderboard.Next);
        scrimButton.onClick.AddListener(leaderboard.Next);
        next.gameObject.SetActive(false);
        return leaderboard;
    }
}
