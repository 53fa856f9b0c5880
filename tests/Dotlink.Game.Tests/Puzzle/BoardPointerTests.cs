namespace Dotlink.Game.Tests.Puzzle;

/// <summary>
/// The board in the scene, driven by pointer events at real screen points: the rules themselves are tested on the
/// model (Dotlink.Puzzle.Tests); these check the wiring from the pointer to the rules and from the rules to the view.
/// </summary>
public class BoardPointerTests
{
    // Line 0 runs down column 1, line 1 along row 2; they share (2,1). Lines 2 and 3 are two neighbouring end points.
    static readonly string Cross = BoardScene.Text("cross", BoardScene.Open(5, 5),
        [0, 1, 1, 1, 2, 1, 3, 1, 4, 1], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4], [0, 3, 0, 4], [4, 3, 4, 4]);

    // Two rows of seven: line 0 on row 0, line 1 on row 1.
    static readonly string Rows = BoardScene.Text("rows", BoardScene.Open(2, 7),
        [0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6]);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_end_point_shakes_and_a_line_too_long_for_its_partners_number_shakes_it_in_number_mode(bool numbers)
    {
        using var s = new BoardScene(Rows, numbers: numbers);
        s.Press(0, 0);
        s.MoveTo(0, 5);
        s.MoveTo(1, 5);
        // Line 1's end point (1,6) is another colour: it shakes.
        s.MoveTo(1, 6);
        Assert.DoesNotContain("1_6", s.Cells(0)[..^1]);
        Assert.NotEqual(0f, s.Board.GetGridCell(1, 6)!.transform.localEulerAngles.Z);
        // Its own partner, reached by a line longer than its number allows, shakes only in number mode.
        s.MoveTo(0, 6);
        Assert.Equal(numbers, s.Board.GetGridCell(0, 6)!.transform.localEulerAngles.Z != 0f);
        s.Release();
    }

    [Fact]
    public void A_second_finger_is_ignored_down_and_up_and_the_first_one_commits_its_cut()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((2, 0), (2, 1), (2, 2));
        s.Press(0, 1);
        s.MoveTo(2, 1);
        s.Host.Engine.PointerDown(1, s.Point(4, 4));
        s.Host.Frames();
        s.Host.Engine.PointerUp(1, s.Point(4, 4));
        s.Host.Frames();
        s.MoveTo(3, 1);
        s.Release();

        Assert.Equal(["0_1", "1_1", "2_1", "3_1", "4_1"], s.Cells(0));
        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.Empty(s.Cut(1));
    }

    [Fact]
    public void Screen_points_reach_the_rules_as_fractions_of_cells_so_a_joined_line_resists_until_the_middle()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((2, 0), (2, 4));
        Assert.True(s.Line(1).IsJoined);

        s.Press(0, 1);
        s.MoveTo(2, 1, fy: 0.3f);
        Assert.Empty(s.Cut(1));
        s.MoveTo(2, 1, fy: 0.7f);
        Assert.Equal(["2_1"], s.Cut(1));
        s.MoveTo(3, 1);
        s.Release();

        Assert.Equal(["2_4", "2_3", "2_2", "2_0"], s.Cells(1));
        // 5 of the 6 cells to fill, rounded up.
        Assert.Equal("Fill: 84%", s.Handles.Counters.fillContainerText!.text);
    }
}
