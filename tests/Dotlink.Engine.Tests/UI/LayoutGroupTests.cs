/*
 * Lays out children under a vertical or grid group in a headless host and checks sizes and edges.
 * Each test builds a canvas with a sized group, adds the layout component and children, and runs
 * host.Frames() before reading any rectangle. Positions are compared as top left corners in the
 * group's own frame, so a child's pivot does not enter the expected numbers.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.UI;

public class LayoutGroupTests
{
    static (HeadlessHost host, SceneObject group) Group(float width, float height)
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var group = new SceneObject("group", canvas);
        group.Rect!.sizeDelta = new Vector2(width, height);
        return (host, group);
    }

    static Rectangle Child(SceneObject parent, float w, float h)
    {
        var o = new SceneObject("child", parent);
        o.Rect!.sizeDelta = new Vector2(w, h);
        return o.Rect;
    }

    // Top edge and left edge of a child in the group's frame (pivot at the centre, y up).
    static Vector2 TopLeft(Rectangle r)
    {
        // The matrix translation is where the child's pivot lies, and rect is measured from that
        // pivot, so their sum is the corner in the parent's frame.
        var p = r.LocalMatrix().Translation;
        return new Vector2(p.X + r.rect.xMin, p.Y + r.rect.yMax);
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_with_spacing_and_grows_to_fit()
    {
        var (host, group) = Group(400, 100);
        var layout = group.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.padding = new Padding(5, 5, 20, 20);
        layout.fitContent = true;
        var a = Child(group, 100, 50);
        // Inactive children must take neither height nor spacing; counting this one would add 999
        // and one more gap of 10.
        var hidden = Child(group, 100, 999);
        hidden.Owner.SetActive(false);
        var b = Child(group, 200, 30);
        host.Frames();

        // Top padding, child, spacing, child, bottom padding: 130, more than the 100 the group
        // began with.
        Assert.Equal(20 + 50 + 10 + 30 + 20, group.Rect!.height);
        var top = group.Rect.rect.yMax;
        // The 400 wide group has its left edge at -200, and the left padding of 5 gives -195. The
        // second child starts 20 + 50 + 10 = 80 below the top.
        Assert.Equal(new Vector2(-195, top - 20), TopLeft(a));
        Assert.Equal(new Vector2(-195, top - 80), TopLeft(b));
    }

    [Theory]
    [InlineData(0, 3)]   // as many columns as fit: (400 + 10) / (120 + 10) = 3
    [InlineData(2, 2)]
    public void A_grid_fills_rows_left_to_right(int columns, int expectedColumns)
    {
        var (host, group) = Group(400, 400);
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(120, 80);
        grid.cellSpacing = new Vector2(10, 10);
        grid.columns = columns;
        var cells = Enumerable.Range(0, 4).Select(_ => Child(group, 1, 1)).ToList();
        host.Frames();

        Assert.All(cells, c => Assert.Equal(new Vector2(120, 80), new Vector2(c.width, c.height)));
        var second = TopLeft(cells[1]);
        // The cell at index expectedColumns is the first of the second row. It must sit directly
        // under cell 0, lower by 80 + 10 = 90.
        var wrapped = TopLeft(cells[expectedColumns]);
        Assert.Equal(TopLeft(cells[0]).X + 130, second.X);
        Assert.Equal(TopLeft(cells[0]) - new Vector2(0, 90), wrapped);
    }
}
