/*
 * Tests RecyclableListHandler in a bare UI scene, without the game. ListFixture builds a viewport
 * with a scroll view and a five-column grid, hands the handler a tile template and strings as
 * data, and sets it up. The tests then scroll, jump, swap the data, tap or bump, and compare the
 * placeholders that hold a tile with those that IsVisible places in the viewport. Tile counts its
 * calls, which shows whether tiles are reused and bound again.
 */
using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Tests.Framework;

namespace Dotlink.Game.Tests.Menus;

public class RecyclableListHandlerTests
{
    /// <summary>
    /// Initialize should run once per tile object and Setup on each binding, so the two counters
    /// tell a new tile from a reused one. Removed clears Shown, so a tile taken out of use can't
    /// pass for one that still shows its text.
    /// </summary>
    sealed class Tile : RecyclableListItem<string>
    {
        public int Initialized, SetUps;
        public string? Shown;
        public override void Initialize(string dataObject) => Initialized++;
        public override void Setup(string dataObject)
        {
            SetUps++;
            Shown = dataObject;
        }
        public override void Removed() => Shown = null;
    }

    /// <summary>
    /// 800 / 200 gives four full rows, and with five columns 20 tiles at the top of the list.
    /// </summary>
    const float Cell = 200f, ViewHeight = 800f;

    /// <summary>A 1000 x 800 viewport over a five-column grid of 200 x 200 cells: four rows in view.</summary>
    sealed class ListFixture
    {
        public readonly ScrollView Scroll;
        public readonly Rectangle Container;
        public readonly RecyclableListHandler<string> Handler;
        public readonly List<string> Clicked = new();

        public ListFixture(UiScene scene, int count)
        {
            var viewport = scene.Box("Viewport", 1000, ViewHeight);
            viewport.AddComponent<Image>();
            viewport.AddComponent<RectMask>();
            Scroll = viewport.AddComponent<ScrollView>();
            var content = new SceneObject("Content", viewport);
            Container = content.Rect!;
            // Anchors and pivot sit at the top edge, so the content's Y is 0 at the top and grows
            // as the list scrolls: at 200 the first row has just left the view.
            Container.anchorMin = new Vector2(0, 1);
            Container.anchorMax = new Vector2(1, 1);
            Container.pivot = new Vector2(0.5f, 1);
            Container.sizeDelta = Vector2.Zero;
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.columns = 5;
            grid.cellSize = new Vector2(Cell, Cell);
            grid.fitContent = true;
            Scroll.content = Container;
            var template = new Template("Tile", parent =>
            {
                var o = new SceneObject("Tile", parent);
                o.AddComponent<Image>();
                o.AddComponent<Button>();
                o.AddComponent<Tile>();
                return o;
            });
            Handler = new RecyclableListHandler<string>(Items(count), template, new Vector2(Cell, Cell), Container, Scroll, 10)
            {
                OnListItemClicked = Clicked.Add,
            };
            Handler.Setup();
        }

        public static List<string> Items(int count, string prefix = "L") => Enumerable.Range(0, count).Select(i => prefix + i).ToList();

        /// <summary>
        /// A placeholder counts as in use when it is active and has exactly one child, itself
        /// active. Placeholders outside the view stay in the list without a tile, so counting
        /// placeholders alone would prove nothing.
        /// </summary>
        public List<Tile> TilesInUse() => Handler.listItemPlaceholders
            .Where(p => p.Owner.ActiveSelf && p.Owner.Children.Count == 1 && p.Owner.Children[0].ActiveSelf)
            .Select(p => p.Owner.Children[0].GetComponent<Tile>()!).ToList();

        /// <summary>The indexes whose placeholder overlaps the viewport now.</summary>
        public List<int> VisibleIndexes() => Enumerable.Range(0, Handler.dataObjects.Count)
            .Where(i => RecyclableListHandler<string>.IsVisible(Handler.listItemPlaceholders[i].anchoredPosition.Y, Cell, Container.anchoredPosition.Y, ViewHeight))
            .ToList();

        public List<int> IndexesWithTiles() => TilesInUse().Select(t => t.Index).OrderBy(i => i).ToList();

        /// <summary>
        /// Dividing by the sensitivity cancels the scroll view's own factor, so the argument is in
        /// rows: 0.25 moves the content by 50 units. The negative delta scrolls towards the end.
        /// </summary>
        public void Wheel(float rows) => Scroll.OnScroll(new PointerEventData { scrollDelta = new Vector2(0, -rows * Cell / Scroll.scrollSensitivity) });
    }

    /// <summary>
    /// Y is the middle of the cell, so -100 with height 200 covers 0 to 200 below the content's top
    /// and -900 covers 800 to 1000. Touching an edge isn't overlap: scrolled by 200 the first row
    /// is out, by 199 one unit of it is still in view.
    /// </summary>
    [Theory]
    [InlineData(-100f, 200f, 0f, 800f, true)]      // first row, list at the top
    [InlineData(-700f, 200f, 0f, 800f, true)]      // fourth row reaches the bottom edge
    [InlineData(-900f, 200f, 0f, 800f, false)]     // fifth row starts exactly at the bottom edge
    [InlineData(-100f, 200f, 200f, 800f, false)]   // first row scrolled just out at the top
    [InlineData(-100f, 200f, 199f, 800f, true)]
    public void A_placeholder_is_visible_when_its_band_overlaps_the_viewport(float y, float h, float c, float v, bool visible) =>
        Assert.Equal(visible, RecyclableListHandler<string>.IsVisible(y, h, c, v));

    [Fact]
    public void Scrolling_150_levels_keeps_tiles_only_in_the_visible_band_and_reuses_them()
    {
        using var scene = new UiScene();
        var list = new ListFixture(scene, 150);
        Assert.Equal(150, list.Handler.listItemPlaceholders.Count);
        Assert.Equal(Enumerable.Range(0, 20), list.IndexesWithTiles());
        Assert.All(list.TilesInUse(), t => Assert.Equal("L" + t.Index, t.Shown));

        // The steps ask for 120 x 50 = 6000 units. 30 rows are 6000 high and leave 5200 to scroll
        // in a view of 800, so the run also covers pushing against the end of the list.
        for (int step = 0; step < 120; step++)
        {
            list.Wheel(0.25f);
            Assert.Equal(list.VisibleIndexes(), list.IndexesWithTiles());
        }
        Assert.True(list.Container.anchoredPosition.Y > 5000f);
        Assert.All(list.TilesInUse(), t => Assert.Equal("L" + t.Index, t.Shown));
        // A band of four or five rows at a time: the pool never made more than one band and a row.
        Assert.InRange(list.Handler.listItemPool.poolObjects.Count, 20, 30);
        // However often a pooled tile was bound to other data, it was initialized once.
        Assert.All(list.Handler.listItemPool.poolObjects, m => Assert.Equal(1, m.GetComponent<Tile>()!.Initialized));
    }

    [Fact]
    public void A_jump_past_every_tracked_tile_reseeds_the_band_from_the_nearest_visible_placeholder()
    {
        using var scene = new UiScene();
        var list = new ListFixture(scene, 150);
        // The content is moved directly, not through the scroll view, so UpdateList is called by
        // hand. 4000 units are 20 rows of five, which makes 100 the top index; 400 units are two
        // rows, which makes it 10.
        list.Container.anchoredPosition = new Vector2(0, 4000);
        list.Handler.UpdateList(false);
        Assert.Equal(list.VisibleIndexes(), list.IndexesWithTiles());
        Assert.Equal(100, list.Handler.topItemIndex);

        list.Container.anchoredPosition = new Vector2(0, 400);
        list.Handler.UpdateList(false);
        Assert.Equal(list.VisibleIndexes(), list.IndexesWithTiles());
        Assert.Equal(10, list.Handler.topItemIndex);
    }

    [Fact]
    public void A_shorter_list_starts_from_its_top_with_tiles_and_the_extra_placeholders_go_inactive()
    {
        using var scene = new UiScene();
        var list = new ListFixture(scene, 150);
        // The old list is left far down first: kept at 5000, the new one of three rows would be
        // wholly out of view.
        list.Container.anchoredPosition = new Vector2(0, 5000);
        list.Handler.UpdateList(false);

        list.Handler.UpdateDataObjects(ListFixture.Items(12, "S"));
        Assert.Equal(Vector2.Zero, list.Container.anchoredPosition);
        Assert.Equal(Enumerable.Range(0, 12), list.IndexesWithTiles());
        Assert.All(list.TilesInUse(), t => Assert.Equal("S" + t.Index, t.Shown));
        Assert.Equal(12, list.Handler.listItemPlaceholders.Count(p => p.Owner.ActiveSelf));
        // Shortening only deactivates placeholders; all 150 remain in the list.
        Assert.Equal(150, list.Handler.listItemPlaceholders.Count);
    }

    [Fact]
    public void A_tap_reports_the_tiles_data_and_refresh_binds_the_tiles_in_use_again()
    {
        using var scene = new UiScene();
        var list = new ListFixture(scene, 30);
        // The frames let the layout settle, so that the tap lands where the tile is.
        scene.Frames(2);
        scene.Host.TapObject(list.TilesInUse()[7].gameObject);
        Assert.Equal(["L7"], list.Clicked);

        int before = list.TilesInUse().Sum(t => t.SetUps);
        list.Handler.Refresh();
        // 20 tiles are in use and Refresh sets each up once more, hence 20 more calls.
        Assert.Equal(before + 20, list.TilesInUse().Sum(t => t.SetUps));
    }

    [Fact]
    public void Bumping_a_second_tile_settles_the_first_back_and_bumps_past_the_end_do_nothing()
    {
        using var scene = new UiScene();
        var list = new ListFixture(scene, 30);
        var first = list.Handler.GetTile(2)!.RectT!;
        var second = list.Handler.GetTile(3)!.RectT!;
        list.Handler.BumpItem(2);
        scene.Frames(6);
        Assert.True(first.anchoredPosition.Y > 1f);

        list.Handler.BumpItem(3);
        // No frame has run since the second bump, so the first tile must be put back at once and
        // not by its animation.
        Assert.Equal(0f, first.anchoredPosition.Y);
        scene.Frames(6);
        Assert.True(second.anchoredPosition.Y > 1f);
        // 1.2 seconds outlasts the bump, after which the second tile is back at 0 to two decimals.
        scene.Host.RunFor(1.2f);
        Assert.Equal(0f, second.anchoredPosition.Y, 2);

        // With 30 items the last index is 29. BumpItem ignores 30, while GetItem answers an index
        // out of range, above or below, with the first placeholder.
        list.Handler.BumpItem(30);
        Assert.Same(list.Handler.listItemPlaceholders[0], list.Handler.GetItem(30));
        Assert.Same(list.Handler.listItemPlaceholders[0], list.Handler.GetItem(-1));
    }
}
