/*
 * Assembles the leaderboard's object tree in code and returns its Leaderboard component, wired but
 * not shown. Build brackets BuildScreen in the world's construction phase; BuildScreen works from
 * the root inwards, sizing the panel from the row count, then hands the list parts to
 * LeaderboardLayout and the canvas, layout and button to Leaderboard. One LeaderboardData instance
 * gives both the sizes here and the layout's entries, so the two agree on row height and count.
 * Colours come from the look passed in.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// Builds the leaderboard screen of the game scene: a canvas of its own above the game, a dimmed backdrop that
/// takes the first press, a panel with the title, the list and the next button. The object starts inactive; the
/// game manager activates it when the leaderboard is in use.
/// </summary>
public static class LeaderboardBuilder
{
    /// <summary>Above the game's canvases, below the advertisement placeholders.</summary>
    public const int SortingOrder = 200;

    /// <summary>
    /// Title and subtitle derive their width from this: 1000 - 120 = 880, which leaves 60 free on
    /// each side.
    /// </summary>
    public const float PanelWidth = 1000f;

    public static Leaderboard Build(LeaderboardLook look)
    {
        var world = World.Current;
        world.BeginConstruction();
        try
        {
            return BuildScreen(look);
        }
        finally
        {
            // In a finally block, so an exception in BuildScreen cannot leave the world in its
            // construction phase.
            world.EndConstruction();
        }
    }

    static Leaderboard BuildScreen(LeaderboardLook look)
    {
        var root = new SceneObject("Leaderboard");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        // A second switch beside the inactive root: activating the root alone leaves the canvas
        // disabled.
        canvas.enabled = false;

        var data = new LeaderboardData { slotPrefab = LeaderboardSlotTemplate.Create(look) };
        // Must equal the row LeaderboardLayoutUI computes (entry height plus margin), or the
        // viewport would no longer hold whole rows.
        float row = LeaderboardSlotTemplate.Height + data.margin;
        int visibleRows = data.slotCount - 1;

        var backdrop = Ui.Image(root, "Backdrop", null, look.Backdrop);
        backdrop.rectTransform!.Stretch();
        backdrop.raycastTarget = true;
        var backdropButton = backdrop.AddComponent<Button>();
        backdropButton.pressedScale = 1f;
        // With both factors at 1, a press neither shrinks nor darkens the full-screen backdrop.
        backdropButton.pressedDarken = 1f;

        // The 520 added to this is split by the positions below: 220 above the list for the titles
        // and 300 under it, where the button's centre sits 120 from the panel's bottom.
        float listHeight = row * visibleRows;
        float panelHeight = listHeight + 520f;
        var panel = Ui.Image(root, "Panel", new RoundedRectShape(0.05f), look.Panel);
        Ui.Place(panel.rectTransform!, new Vector2(0, 10), new Vector2(PanelWidth, panelHeight));
        var edge = Ui.Image(panel.gameObject, "Edge", new OutlineShape(0.05f, 0.004f), look.PanelEdge);
        Ui.Place(edge.rectTransform!, Vector2.Zero, new Vector2(PanelWidth, panelHeight));

        float top = panelHeight / 2;
        var title = Ui.Label(panel.gameObject, "Title", "LEADERBOARD", 80, FontStyle.Bold, look.Title, TextAlign.MiddleCenter);
        Ui.Place(title.rectTransform!, new Vector2(0, top - 100), new Vector2(PanelWidth - 120, 100));
        var subtitle = Ui.Label(panel.gameObject, "Subtitle", "Every star takes you up the ranks", 40, FontStyle.Regular, look.Muted, TextAlign.MiddleCenter);
        Ui.Place(subtitle.rectTransform!, new Vector2(0, top - 170), new Vector2(PanelWidth - 120, 56));

        // The list: the layout holds the clipped viewport and, during the climb, the player's entry above it.
        float listCenter = top - 220 - listHeight / 2;
        var layoutObject = new SceneObject("Layout", panel.gameObject);
        Ui.Place(layoutObject.Rect!, new Vector2(0, listCenter), new Vector2(LeaderboardSlotTemplate.Width + 60, listHeight));
        var viewport = new SceneObject("Viewport", layoutObject);
        viewport.Rect!.Stretch();
        // Only the viewport clips. The climb moves the player's entry out to Layout, so the lifted
        // entry is not cut at the list's edge.
        viewport.AddComponent<RectMask>();
        var slotParent = new SceneObject("Slots", viewport).Rect!;
        slotParent.anchorMin = slotParent.anchorMax = new Vector2(0.5f, 1f);
        // Anchored and pivoted at the top, the slots' parent grows downwards and its top stays
        // put.
        slotParent.pivot = new Vector2(0.5f, 1f);
        // Height starts at 0 because LeaderboardLayoutUI adds one row per entry to it when it
        // creates them.
        slotParent.sizeDelta = new Vector2(LeaderboardSlotTemplate.Width, 0);
        // At focus 1 the first row's centre sits half a row below the viewport's top.
        slotParent.anchoredPosition = new Vector2(0, row / 2);

        var layout = layoutObject.AddComponent<LeaderboardLayout>();
        // LeaderboardLayout.OnCreated reads these fields to build the list, so they must be
        // assigned before it runs.
        layout._slotParent = slotParent;
        layout._leaderboardData = data;
        layout._leaderboardRankData = LeaderboardAssets.RankData(look);

        var next = NextButton(panel.gameObject, look, new Vector2(0, -top + 120));

        var leaderboard = root.AddComponent<Leaderboard>();
        leaderboard._canvas = canvas;
        leaderboard._layout = layout;
        leaderboard._nextButton = next;
        leaderboard._audioSource = "leaderboard-climb";
        leaderboard._endOneShotSfx = "leaderboard-rank";
        next.onClick.AddListener(leaderboard.Next);
        // A press on the backdrop does the same as the next button, even while that button is
        // hidden.
        backdropButton.onClick.AddListener(leaderboard.Next);
        next.gameObject.SetActive(false);
        return leaderboard;
    }

    /// <summary>
    /// Returns the button without a listener; BuildScreen adds it once the Leaderboard exists.
    /// </summary>
    static Button NextButton(SceneObject parent, LeaderboardLook look, Vector2 position)
    {
        var holder = new SceneObject("NextButton", parent);
        Ui.Place(holder.Rect!, position, new Vector2(520, 150));
        var wave = holder.AddComponent<UIScaleWave>();
        wave._amount = 0.03f;
        wave._speed = 4f;
        var face = holder.AddComponent<Image>();
        face.shape = new RoundedRectShape(0.5f);
        face.color = look.Accent;
        var button = holder.AddComponent<Button>();
        var label = Ui.Label(holder, "Label", "NEXT", 64, FontStyle.Bold, look.ButtonText, TextAlign.MiddleCenter);
        label.rectTransform!.Stretch();
        return button;
    }
}
