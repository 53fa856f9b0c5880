namespace Dotlink.Puzzle.Tests.Level;

public class LevelTransformsTests
{
    // A 3 x 3 level: codes 3 and 5 on the top row, a top wall (16) and a left+bottom wall (192) below.
    const string Square = "sq\n{\"rows\":3,\"cols\":3,\"cells\":[[3,5,0],[16,192,0],[0,1,2]],\"line_coords\":[[0,0,0,1,0,2],[1,0,2,0]],\"color_ids\":[4,4]}";

    static ParsedLevel Parse(string text) => ParsedLevel.Parse(text);

    static string[] Cells(ParsedLevel level) => level.GridCells.Select(r => string.Join(",", r)).ToArray();

    static string[] Lines(ParsedLevel level) => level.LinePositions.Select(l => string.Join(" ", l)).ToArray();

    /// <summary>A draw function that always gives <paramref name="value"/> and counts its calls.</summary>
    sealed class Draws(int value)
    {
        public int Count;
        public int Range(int min, int max)
        {
            Count++;
            return Math.Clamp(value, min, max - 1);
        }
    }

    [Theory]
    [InlineData(LevelRotation.Rot90, new[] { "0,32,4", "1,80,6", "2,0,0" }, new[] { "0_2 1_2 2_2", "0_1 0_0" })]
    [InlineData(LevelRotation.Rot180, new[] { "2,1,0", "0,48,128", "0,7,3" }, new[] { "2_2 2_1 2_0", "1_2 0_2" })]
    [InlineData(LevelRotation.Rot270, new[] { "0,0,2", "8,160,1", "4,64,0" }, new[] { "2_0 1_0 0_0", "2_1 2_2" })]
    public void Turns_move_cells_positions_codes_and_walls_together(LevelRotation rotation, string[] cells, string[] lines)
    {
        var turned = Parse(LevelTransforms.Rotate(Parse(Square), rotation));
        Assert.Equal("sq", turned.Id);
        Assert.Equal(cells, Cells(turned));
        Assert.Equal(lines, Lines(turned));
        Assert.Empty(turned.ColorIds);
    }

    [Fact]
    public void No_turn_writes_the_level_unchanged_and_a_non_square_board_only_turns_halfway()
    {
        Assert.Equal(LevelText.Write("sq", 3, 3, Parse(Square).GridCells, Parse(Square).LinePositions),
            LevelTransforms.Rotate(Parse(Square), LevelRotation.Rot0));

        var wide = Parse(LevelText.Write("w", 2, 3, [[0, 0, 0], [0, 1, 0]], [[new CellPos(0, 0), new CellPos(0, 1)]]));
        var turned = Parse(LevelTransforms.Rotate(wide, LevelRotation.Rot90));
        Assert.Equal((2, 3), (turned.GridRows, turned.GridCols));
        Assert.Equal(["0,1,0", "0,0,0"], Cells(turned));
        Assert.Equal(["1_2 1_1"], Lines(turned));
    }

    [Fact]
    public void A_quarter_turn_of_5_by_5_takes_the_corners_round_clockwise()
    {
        var cells = Enumerable.Range(0, 5).Select(r => (IReadOnlyList<int>)new int[5]).ToList();
        var level = Parse(LevelText.Write("five", 5, 5, cells, [[new CellPos(0, 0), new CellPos(1, 0)], [new CellPos(4, 0), new CellPos(4, 1)]]));
        var turned = Parse(LevelTransforms.Rotate(level, LevelRotation.Rot90));
        Assert.Equal(["0_4 0_3", "0_0 1_0"], Lines(turned));
    }

    [Theory]
    // The one draw picks the axis: 1 mirrors top to bottom, 0 left to right.
    [InlineData(1, new[] { "0,1,2", "128,80,0", "3,8,0" }, new[] { "2_0 2_1 2_2", "1_0 0_0" })]
    [InlineData(0, new[] { "0,6,3", "0,160,16", "2,1,0" }, new[] { "0_2 0_1 0_0", "1_2 2_2" })]
    public void A_mirror_uses_one_draw_and_moves_walls_and_codes_with_it(int draw, string[] cells, string[] lines)
    {
        var draws = new Draws(draw);
        var mirrored = Parse(LevelTransforms.Flip(Parse(Square), draws.Range));
        Assert.Equal(cells, Cells(mirrored));
        Assert.Equal(lines, Lines(mirrored));
        Assert.Equal(1, draws.Count);
    }

    [Fact]
    public void Walls_go_on_the_untouched_sides_of_the_middle_of_each_picked_path()
    {
        // Line 0: four cells along row 0; line 1: three cells; line 2: five cells turning twice.
        var cells = Enumerable.Range(0, 5).Select(_ => (IReadOnlyList<int>)new int[5]).ToList();
        List<IReadOnlyList<CellPos>> lines =
        [
            [new(0, 0), new(0, 1), new(0, 2), new(0, 3)],
            [new(1, 0), new(1, 1), new(1, 2)],
            [new(2, 0), new(2, 1), new(3, 1), new(4, 1), new(4, 2)],
        ];
        var level = Parse(LevelText.Write("walls", 5, 5, cells, lines));
        var draws = new Draws(0);
        var walled = Parse(LevelTransforms.AddWalls(level, 3, 0.5f, draws.Range));
        // One draw per pass that finds a line.
        Assert.Equal(3, draws.Count);
        // Line 0: m = 1, s = 1: (0,1), a horizontal stretch: top and bottom.
        Assert.Equal(144, walled.GridCells[0][1]);
        Assert.Equal(0, walled.GridCells[0][2]);
        // Line 1: m truncates to 0.
        Assert.All(walled.GridCells[1], v => Assert.Equal(0, v));
        // Line 2: L = 5, m = 1, s = 2: (3,1), a vertical stretch: left and right.
        Assert.Equal(96, walled.GridCells[3][1]);
        Assert.Equal(0, walled.GridCells[2][1]);
        // The source keeps its cells.
        Assert.All(level.GridCells, row => Assert.All(row, v => Assert.Equal(0, v)));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 1, 1, 1, 2, 1 }, 48)]   // right, then down: top and right
    [InlineData(new[] { 0, 0, 1, 0, 1, 1, 1, 2 }, 192)]  // down, then right: left and bottom
    [InlineData(new[] { 2, 0, 1, 0, 1, 1, 1, 2 }, 80)]   // up, then right: top and left
    [InlineData(new[] { 2, 2, 2, 1, 1, 1, 0, 1 }, 192)]  // left, then up: left and bottom
    [InlineData(new[] { 2, 0, 2, 1, 1, 1, 0, 1 }, 160)]  // right, then up: right and bottom
    public void A_turn_gets_walls_on_its_two_outer_sides(int[] coords, int mask)
    {
        // Four cells: the walled run is the second cell alone.
        var path = Enumerable.Range(0, 4).Select(k => new CellPos(coords[2 * k], coords[2 * k + 1])).ToList();
        var cells = Enumerable.Range(0, 3).Select(_ => (IReadOnlyList<int>)new int[3]).ToList();
        var level = Parse(LevelText.Write("turn", 3, 3, cells, [path]));
        var walled = Parse(LevelTransforms.AddWalls(level, 1, 0.5f, new Draws(0).Range));
        Assert.Equal(mask, walled.GridCells[path[1].row][path[1].col]);
    }
}
