/*
 * Checks that levels are accepted or refused, and that each refusal carries a reason naming the
 * fault. TryValidate judges the structure: the text, board size, cell values and line coordinates.
 * TryValidateSolution also judges the drawn lines against blocks, holes, walls, crossings and
 * coverage. The cases are built as level text and go through the parser, so a damaged level first
 * has to survive parsing and is refused only by the validator.
 */
using Dotlink.Puzzle;

namespace Dotlink.Puzzle.Tests.Level;

public class LevelValidatorTests
{
    // A sound 3 x 3 level: line 0 along the top row, line 1 snaking through the rest.
    const string Cells = "[[0,0,0],[0,0,0],[0,0,0]]";
    const string GoodLines = "[[0,0,0,1,0,2],[1,0,1,1,1,2,2,2,2,1,2,0]]";

    /// <summary>
    /// The declared rows and cols are independent of the arrays, which lets a case claim 3 rows
    /// while supplying 2. Doubled braces are literal braces in the interpolated string.
    /// </summary>
    static ParsedLevel Level(string cells, string lines, int rows = 3, int cols = 3) =>
        ParsedLevel.Parse($"v\n{{\"rows\":{rows},\"cols\":{cols},\"cells\":{cells},\"line_coords\":{lines}}}");

    [Fact]
    public void A_sound_level_passes_both_checks()
    {
        var level = Level(Cells, GoodLines);
        Assert.True(LevelValidator.TryValidate(level, out string reason), reason);
        Assert.True(LevelValidator.TryValidateSolution(level, out reason), reason);
        Assert.Equal("", reason);
    }

    /// <summary>
    /// Each case breaks one structural rule. The expected text is only a fragment of the reason,
    /// but it includes the row, cell or line index where that matters, so a right refusal at the
    /// wrong place still fails.
    /// </summary>
    [Theory]
    [InlineData(Cells, GoodLines, 0, 3, "board size")]
    [InlineData("[[0,0,0],[0,0,0]]", GoodLines, 3, 3, "holds 2 rows, not 3")]
    [InlineData("[[0,0,0],[0,0],[0,0,0]]", GoodLines, 3, 3, "row 1 of \"cells\" holds 2 values, not 3")]
    [InlineData("[[0,0,0],5,[0,0,0]]", GoodLines, 3, 3, "row 1 of \"cells\" is not an array")]
    [InlineData("[[0,0,0],[0,\"x\",0],[0,0,0]]", GoodLines, 3, 3, "not a number")]
    [InlineData("[[0,0,0],[0,-4,0],[0,0,0]]", GoodLines, 3, 3, "unknown value -4")]
    [InlineData(Cells, "[]", 3, 3, "no lines")]
    [InlineData(Cells, "[[0,0,0,1,0]]", 3, 3, "odd number of coordinates (5)")]
    [InlineData(Cells, "[[0,0]]", 3, 3, "needs two end points")]
    [InlineData(Cells, "[[0,0,0,1,0,3]]", 3, 3, "cell 0_3 is outside")]
    [InlineData(Cells, "[[-1,0,0,0]]", 3, 3, "cell -1_0 is outside")]
    [InlineData(Cells, "[[0,0,1,1]]", 3, 3, "0_0 and 1_1 are not orthogonal neighbours")]
    [InlineData(Cells, "[[0,0,0,2]]", 3, 3, "not orthogonal neighbours")]
    [InlineData(Cells, "[[0,0,0,1,1,1,1,0,0,0]]", 3, 3, "starts and ends on the same cell 0_0")]
    [InlineData(Cells, "[[0,0,0,1],[0,1,1,1]]", 3, 3, "lines 0 and 1 share the end cell 0_1")]
    [InlineData(Cells, "[[0,0,0,1],[1,1,1,2],[0,2,1,2]]", 3, 3, "lines 1 and 2 share the end cell 1_2")]
    public void Damaged_levels_are_refused_with_their_reason(string cells, string lines, int rows, int cols, string expected)
    {
        var level = Level(cells, lines, rows, cols);
        Assert.False(LevelValidator.TryValidate(level, out string reason));
        Assert.Contains(expected, reason);
        Assert.False(LevelValidator.TryValidateSolution(level, out string solutionReason));
        // The solution check must give the very same reason, so a structural fault is reported
        // before any solution rule is considered.
        Assert.Equal(reason, solutionReason);
    }

    /// <summary>
    /// These levels are well formed, so the first check accepts them. A wall can sit on either cell
    /// of a step: 32 closes the right side of 0_1 as the line leaves it, while 16 closes the top of
    /// 2_2 as the line enters from 1_2.
    /// </summary>
    [Theory]
    [InlineData("[[0,0,0],[0,1,0],[0,0,0]]", GoodLines, "enters the block at 1_1")]
    [InlineData("[[0,0,0],[0,2,0],[0,0,0]]", GoodLines, "enters the hole at 1_1")]
    [InlineData("[[0,0,0],[0,0,0],[0,0,0]]", "[[0,0,0,1,0,2],[1,0,1,1,0,1]]", "used by lines 0 and 1")]
    [InlineData("[[0,0,0],[0,0,0],[0,0,0]]", "[[0,0,0,1,1,1,1,0,0,0,1,0]]", "passes cell 0_0 twice")]
    [InlineData("[[0,32,0],[0,0,0],[0,0,0]]", GoodLines, "crosses a wall between 0_1 and 0_2")]
    [InlineData("[[0,0,0],[0,0,0],[0,0,16]]", GoodLines, "crosses a wall between 1_2 and 2_2")]
    [InlineData("[[0,0,0],[0,0,0],[0,0,0]]", "[[0,0,0,1,0,2],[1,0,1,1,1,2]]", "open cell 2_0 is not covered")]
    public void Solution_faults_are_found_by_the_solution_check_only(string cells, string lines, string expected)
    {
        var level = Level(cells, lines);
        Assert.True(LevelValidator.TryValidate(level, out string reason), reason);
        Assert.False(LevelValidator.TryValidateSolution(level, out reason));
        Assert.Contains(expected, reason);
    }

    [Theory]
    // The same key twice leaves it unclear which value was meant.
    [InlineData("v\n{\"rows\":3,\"cols\":3,\"rows\":2,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1]]}", "the key \"rows\" appears more than once")]
    [InlineData("v\n{\"rows\":1,\"cols\":2,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]],\"line_coords\":[]}", "the key \"line_coords\" appears more than once")]
    // No body at all.
    [InlineData("just an id", "no line feed")]
    public void Damaged_texts_are_refused_with_their_reason(string text, string expected)
    {
        // Parse returns a level even for text without a body; the fault surfaces as the reason
        // from TryValidate.
        Assert.False(LevelValidator.TryValidate(ParsedLevel.Parse(text), out string reason));
        Assert.Contains(expected, reason);
    }

    [Theory]
    [InlineData(65, 2, false)]
    [InlineData(2, 65, false)]
    [InlineData(64, 64, true)]
    public void Boards_beyond_64_rows_or_columns_are_refused(int rows, int cols, bool accepted)
    {
        string row = "[" + string.Join(",", Enumerable.Repeat(0, cols)) + "]";
        string cells = "[" + string.Join(",", Enumerable.Repeat(row, rows)) + "]";
        // One short line is enough here because TryValidate does not ask for coverage, so the 64 x
        // 64 board passes with nearly all its cells empty.
        var level = Level(cells, "[[0,0,0,1]]", rows, cols);
        Assert.Equal(accepted, LevelValidator.TryValidate(level, out string reason));
        if (!accepted) Assert.Equal($"the board size {rows} x {cols} is too large; at most 64 rows and 64 columns are supported", reason);
    }

    [Fact]
    public void A_walled_cell_may_stay_uncovered_by_the_solution()
    {
        // The lines cover 3 + 5 = 8 cells and leave out 2_0, which holds 3. An open cell holding 0
        // in that place would be refused as not covered.
        var level = Level("[[0,0,0],[0,0,0],[3,0,0]]", "[[0,0,0,1,0,2],[1,0,1,1,1,2,2,2,2,1]]");
        Assert.True(LevelValidator.TryValidateSolution(level, out string reason), reason);
    }
}
