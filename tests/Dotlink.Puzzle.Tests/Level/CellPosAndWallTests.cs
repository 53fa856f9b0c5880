/*
 * Pins how a grid position compares and prints, and how the walls of a cell are packed into one
 * integer. Theories feed raw cell values to the mask, build masks back from four flags, and then
 * ask whether a line may pass between two neighbouring cells, which depends on the values of both.
 */
using Dotlink.Puzzle;

namespace Dotlink.Puzzle.Tests.Level;

public class CellPosAndWallTests
{
    [Fact]
    public void Positions_are_equal_by_value_and_hash_like_their_text()
    {
        var a = new CellPos(2, 3);
        var b = new CellPos(2, 3);
        Assert.NotSame(a, b);
        Assert.Equal(a, b);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal("2_3", a.ToString());
        // The expected hash is computed here because .NET string hash codes differ from one
        // process to the next, so a fixed number would not hold.
        Assert.Equal("2_3".GetHashCode(), a.GetHashCode());
        Assert.Equal("12_105".GetHashCode(), new CellPos(12, 105).GetHashCode());
        Assert.NotEqual(new CellPos(3, 2), a);
        Assert.False(a == null);

        var map = new Dictionary<CellPos, int> { [a] = 7 };
        Assert.Equal(7, map[new CellPos(2, 3)]);
    }

    /// <summary>
    /// Top is 16, right 32, left 64 and bottom 128. 320 = 256 + 64 reports only the left wall, so
    /// bits above 7 are ignored while GetMask still returns them.
    /// </summary>
    [Theory]
    [InlineData(16, true, false, false, false)]
    [InlineData(48, true, true, false, false)]
    [InlineData(240, true, true, true, true)]
    [InlineData(128, false, false, false, true)]
    [InlineData(3, false, false, false, false)]
    [InlineData(15, false, false, false, false)]
    [InlineData(256 + 64, false, false, true, false)]
    public void Walls_come_from_bits_4_to_7_of_the_cell_value(int value, bool top, bool right, bool left, bool bottom)
    {
        var mask = new WallMask(value);
        Assert.Equal(value, mask.GetMask());
        Assert.Equal(top, mask.HasWall(Wall.Top));
        Assert.Equal(right, mask.HasWall(Wall.Right));
        Assert.Equal(left, mask.HasWall(Wall.Left));
        Assert.Equal(bottom, mask.HasWall(Wall.Bottom));
    }

    [Theory]
    [InlineData(false, true, true, false, 96)]
    [InlineData(true, false, false, false, 16)]
    [InlineData(true, true, true, true, 240)]
    [InlineData(false, false, false, false, 0)]
    public void Walls_from_flags_set_only_their_bits(bool top, bool right, bool left, bool bottom, int expected)
    {
        Assert.Equal(expected, new WallMask(top, right, left, bottom).GetMask());
    }

    [Theory]
    [InlineData(0, 1, 0, true)]      // two open cells
    [InlineData(0, 1, 1, false)]     // into a block
    [InlineData(0, 1, 2, false)]     // into a hole
    [InlineData(32, 1, 0, false)]    // right wall of the cell we leave
    [InlineData(0, 1, 64, false)]    // left wall of the cell we enter
    [InlineData(16 | 128, 1, 16 | 32, true)] // walls on other sides only
    [InlineData(0, -1, 16, true)]    // a top wall does not close the way left
    public void Crossing_a_side_needs_both_cells_open_and_no_wall_on_it(int from, int dCol, int to, bool open)
    {
        // With no row change, a dCol of 1 gives the right side and -1 the left; CanCross then
        // looks at that side of the first cell and the facing side of the second.
        Wall side = CellValue.SideTowards(0, dCol);
        Assert.Equal(open, CellValue.CanCross(from, side, to));
    }
}
