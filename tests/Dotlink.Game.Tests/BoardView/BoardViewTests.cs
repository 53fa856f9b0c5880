/*
 * Checks what single cell views show: layers, line pieces, numbers, tints, colours, animations and
 * text size. Most tests build a small board from level text, act on it by strokes or by calling a
 * cell directly, and then read the names of the layers that are shown. Shown lists the cell's
 * layers and Pieces only its line segments, so a test can look at the drawn line without the floor
 * and borders around it.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Game.BoardView;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Game.Tests.Puzzle;

namespace Dotlink.Game.Tests.BoardView;

public class BoardViewTests
{
    // A hole at (0,2), a block at (1,1), walls on (1,0): top and right.
    static readonly string Features = BoardScene.Text("features", [[0, 0, 2], [48, 1, 0], [0, 0, 0]],
        [0, 0, 0, 1], [2, 0, 2, 1, 2, 2, 1, 2]);

    /// <summary>
    /// Sorted by name, so the expected lists in the tests have to be in that order too.
    /// </summary>
    static string[] Shown(GridCell cell) => cell.layers.Where(l => l.shown).Select(l => l.name).Order().ToArray();

    [Fact]
    public void Setup_shows_floor_grid_lines_borders_corners_walls_and_blocks_as_the_cell_is_entitled()
    {
        using var s = new BoardScene(Features);
        // Top-left corner of the board: border and rounded corner outside, grid lines towards its neighbours.
        Assert.Equal(["background", "bottomLine", "endUnConnected", "leftBorder", "rightLine", "topBorder", "topLeftCorner"],
            Shown(s.Board.GetGridCell(0, 0)!));
        // Next to the hole: a border on the side facing it.
        Assert.Contains("rightBorder", Shown(s.Board.GetGridCell(0, 1)!));
        // A hole shows no layer at all, not even a floor.
        Assert.Empty(Shown(s.Board.GetGridCell(0, 2)!));
        // A block has its grid lines but no background, although it lies inside the board.
        Assert.Equal(["block", "bottomLine", "leftLine", "rightLine", "topLine"], Shown(s.Board.GetGridCell(1, 1)!));
        Assert.Equal(["background", "bottomLine", "leftBorder", "rightLine", "rightWall", "topLine", "topWall"], Shown(s.Board.GetGridCell(1, 0)!));
    }

    /// <summary>
    /// The flags are end, top, bottom, left and right. For example, bottom and right on a cell that
    /// is no end give "cornerBottomRight", while the same single side gives an "unconnected" piece
    /// on a middle cell and an "end" piece on an end cell.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, false, "unconnectedTop")]
    [InlineData(false, true, true, false, false, "straightVertical")]
    [InlineData(false, false, false, true, true, "straightHorizontal")]
    [InlineData(false, false, true, false, true, "cornerBottomRight")]
    [InlineData(true, false, false, false, false, "endUnConnected")]
    [InlineData(true, false, false, true, false, "endLeft")]
    public void SetLineSegment_shows_exactly_the_matching_piece(bool end, bool top, bool bottom, bool left, bool right, string piece)
    {
        using var s = new BoardScene(Features);
        var cell = s.Board.GetGridCell(2, 0)!;
        cell.ClearLineSegment();
        cell.SetLineSegment(end, top, bottom, left, right);
        Assert.Equal([piece], Pieces(cell));
    }

    [Fact]
    public void Numbers_count_along_the_line_and_stay_hidden_without_number_mode()
    {
        using (var s = new BoardScene(Features))
        {
            s.Press(2, 0);
            // The finger jumps over (2,1), and the board fills that cell in: it gets number 1. The
            // partner at (1,2) gets number 3 without being touched, as the line has reached the
            // cell next to it.
            s.MoveTo(2, 2);
            var counts = new[] { (2, 0), (2, 1), (2, 2), (1, 2) }.Select(p => s.Board.GetGridCell(p.Item1, p.Item2)!.GetTextNum());
            Assert.Equal([0, 1, 2, 3], counts);
            Assert.True(s.Board.GetGridCell(2, 1)!.innerPointText!.enabled);
            Assert.True(s.Board.GetGridCell(2, 1)!.innerPointText!.shown);
            // The two texts exclude each other here: a middle cell uses the inner one, and an end
            // cell such as (1,2) the end one.
            Assert.False(s.Board.GetGridCell(2, 1)!.endPointText!.shown);
            Assert.True(s.Board.GetGridCell(1, 2)!.endPointText!.enabled);
            s.Release();
        }
        using (var s = new BoardScene(Features, numbers: false))
        {
            var cell = s.Board.GetGridCell(2, 1)!;
            cell.SetCountText(true, 4, false);
            // The count is kept even when number mode is off. Only its display is held back, so
            // GetTextNum can be relied on in both modes.
            Assert.Equal(4, cell.GetTextNum());
            Assert.False(cell.HasText());
            Assert.False(cell.innerPointText!.enabled);
        }
    }

    [Fact]
    public void An_unjoined_partner_shows_only_its_dot_and_a_joined_one_a_stub_towards_the_line()
    {
        // Line 0's solution is (0,0) (0,1) (0,2); the detour through row 1 ends next to the partner at the wrong length.
        using var s = new BoardScene(BoardScene.Text("detour", BoardScene.Open(3, 3), [0, 0, 0, 1, 0, 2], [2, 0, 2, 1, 2, 2]));
        // Four cells are drawn where the solution has three, and (1,2) lies just below the partner
        // (0,2). Being next to it is therefore not enough to join.
        s.Stroke((0, 0), (1, 0), (1, 1), (1, 2));
        Assert.False(s.Line(0).IsJoined);
        Assert.Equal(["endUnConnected"], Pieces(s.Board.GetGridCell(0, 2)!));
        // The start's stub points the way the line leaves it: down for the detour, and to the
        // right for the direct line drawn later.
        Assert.Equal(["endBottom"], Pieces(s.Board.GetGridCell(0, 0)!));
        // The unjoined partner's floor stays untinted; the drawn cells and the start are tinted.
        Assert.False(s.Board.GetGridCell(0, 2)!.placed!.shown);
        Assert.True(s.Board.GetGridCell(0, 0)!.placed!.shown);

        // Pressing the start again begins the line anew, so the detour is gone when the direct
        // route is checked.
        s.Press(0, 0);
        s.MoveTo(0, 1);
        // While the line is being drawn, no floor of it is tinted.
        Assert.False(s.Board.GetGridCell(0, 1)!.placed!.shown);
        s.MoveTo(0, 2);
        s.Release();
        Assert.Equal(["endLeft"], Pieces(s.Board.GetGridCell(0, 2)!));
        Assert.Equal(["endRight"], Pieces(s.Board.GetGridCell(0, 0)!));
        var placed = s.Board.GetGridCell(0, 1)!.placed!;
        Assert.True(placed.shown);
        // The tint is the line's colour with an alpha of its own, so the colour is compared at
        // that alpha, and the alpha separately.
        Assert.Equal(s.Board.LineColorOf(0).WithAlpha(placed.color.a), placed.color);
        Assert.True(placed.color.a < 0.5f);
    }

    /// <summary>
    /// Keeps the order of the cell's segment list, unlike Shown, which sorts. The tests expect one
    /// piece at a time, so order plays no part.
    /// </summary>
    static string[] Pieces(GridCell cell) => cell.AllLineSegements.Where(p => p!.shown).Select(p => p!.name).ToArray();

    [Fact]
    public void A_cut_cell_keeps_its_tint_and_number_but_loses_it_to_the_active_line_that_covers_it()
    {
        var text = BoardScene.Text("cut", BoardScene.Open(3, 3), [0, 1, 1, 1, 2, 1], [1, 0, 1, 1, 1, 2]);
        using var s = new BoardScene(text);
        s.Stroke((1, 0), (1, 1));
        s.Press(0, 1);
        s.MoveTo(1, 1, fy: 0.7f);
        var crossed = s.Board.GetGridCell(1, 1)!;
        Assert.Equal(["1_1"], s.Cut(1));
        // The active line (line 0) now owns the number of (1,1): its own first drawn cell.
        Assert.Equal(1, crossed.GetTextNum());
        Assert.True(crossed.straightVertical!.shown || crossed.unconnectedTop!.shown);
        // The crossed line's horizontal piece has to go, or two lines would show in one cell.
        Assert.False(crossed.straightHorizontal!.shown);
        s.Release();
    }

    [Fact]
    public void Colours_come_from_the_list_in_use_through_the_level_colour_ids_wrapping_at_the_palette_size()
    {
        // Both lines carry colour id 3, so they share the fourth colour of the list instead of
        // taking colours by line index.
        var text = "ids\n{\"rows\":1,\"cols\":4,\"cells\":[[0,0,0,0]],\"line_coords\":[[0,0,0,1],[0,2,0,3]],\"color_ids\":[3,3]}";
        using var s = new BoardScene(text);
        Assert.Equal(s.Board.LineColorOf(0), s.Board.LineColorOf(1));
        Assert.Equal(s.Board.lineColorsSo!.colorList[3], s.Board.LineColorOf(0));

        // Without the asset, the board falls back on its own lineColors list.
        s.Board.lineColorsSo = null;
        s.Board.lineColors = [Color.Hex("#000001"), Color.Hex("#000002"), Color.Hex("#000003"), Color.Hex("#000004")];
        Assert.Equal(Color.Hex("#000002"), s.Board.GetLineColor(5));
        Assert.Equal(Color.Hex("#000004"), s.Board.LineColorOf(1));
    }

    /// <summary>
    /// The steps are row, then column, with rows counted downwards, so +1 in the row is Bottom. A
    /// diagonal, a step of two and the same cell all give None.
    /// </summary>
    [Theory]
    [InlineData(1, 0, ConnectedDirection.Bottom)]
    [InlineData(-1, 0, ConnectedDirection.Top)]
    [InlineData(0, 1, ConnectedDirection.Right)]
    [InlineData(0, -1, ConnectedDirection.Left)]
    [InlineData(1, 1, ConnectedDirection.None)]
    [InlineData(0, 2, ConnectedDirection.None)]
    [InlineData(0, 0, ConnectedDirection.None)]
    public void Direction_between_cells_is_only_for_orthogonal_neighbours(int dRow, int dCol, ConnectedDirection expected) =>
        Assert.Equal(expected, LineRenderer.GetConnectionDirection(new CellPos(3, 3), new CellPos(3 + dRow, 3 + dCol)));

    [Fact]
    public void Feedback_animations_pop_and_settle_back_to_the_cells_base_scale()
    {
        using var s = new BoardScene(Features);
        var cell = s.Board.GetGridCell(2, 1)!;
        var baseScale = cell.localScale;
        cell.BumpAnimation(0.5f, 1f, 0.5f, 0f, false, 2, false);
        // No frame has run yet, so the animation sets its starting scale in the call itself.
        Assert.Equal(baseScale * 0.5f, cell.transform.localScale);
        s.Host.RunFor(1f);
        Assert.Equal(baseScale, cell.transform.localScale);

        // A new animation stops the one running: the shake's wobble does not carry on under the bump.
        cell.ShakeAnimation(-1f);
        // Two frames let the shake get going, so there is a turn for the bump to cancel.
        s.Host.Frames(2);
        cell.BumpAnimation(0.5f, 1f, 0.5f, 0f, false, -1f, false);
        s.Host.Frames(2);
        Assert.Equal(0f, cell.transform.localEulerAngles.Z);
        s.Host.RunFor(1f);

        cell.SmallScaleAnimation();
        s.Host.Frames(4);
        // Read in mid-animation: the scale has to go above the base before it comes back to it.
        Assert.True(cell.transform.localScale.X > baseScale.X);
        s.Host.RunFor(0.5f);
        Assert.Equal(baseScale, cell.transform.localScale);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(30)]
    public void Numbers_are_never_drawn_below_12_px_of_the_540_by_960_window(int size)
    {
        var text = BoardScene.Text("big", BoardScene.Open(size, size), [0, 0, 0, 1, 0, 2], [size - 1, 0, size - 1, 1]);
        using var s = new BoardScene(text);
        var cell = s.Board.GetGridCell(0, 1)!;
        // Window pixels per unit of the cell's own 100-unit frame, and what 12 px of the 540 x 960 window are here.
        float pixelsPerUnit = cell.gameObject.Rect!.ScreenBounds().width / GridCellTemplates.CellSize;
        // The minimum grows with the screen's width: at 1080 px wide it would be 12 * 1080 / 540 =
        // 24 px.
        float twelvePixels = 12f * s.Host.Renderer.ScreenSize.X / 540f;
        // The 0.01 allows for rounding in the float products.
        Assert.True(cell.innerPointText!.fontSize * pixelsPerUnit >= twelvePixels - 0.01f, $"inner number {cell.innerPointText.fontSize * pixelsPerUnit} px");
        Assert.True(cell.endPointText!.fontSize * pixelsPerUnit >= twelvePixels - 0.01f, $"end number {cell.endPointText.fontSize * pixelsPerUnit} px");
    }
}
