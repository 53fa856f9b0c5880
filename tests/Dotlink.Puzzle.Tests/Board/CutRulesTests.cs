namespace Dotlink.Puzzle.Tests.Board;

public class CutRulesTests
{
    [Fact]
    public void Crossing_an_unjoined_line_cuts_it_to_its_end_until_the_line_is_pulled_back_or_released()
    {
        var s = new TestBoard(TestBoard.Cross);
        s.Stroke((2, 0), (2, 1), (2, 2));
        Assert.False(s.Line(1).IsJoined);

        s.Press(0, 1);
        s.MoveTo(3, 1);
        Assert.Equal(["2_1", "2_2"], s.Cut(1));
        Assert.Contains(s.Of(BoardEventKind.LineCut), e => e.Line == 1);
        s.MoveTo(1, 1);
        Assert.Empty(s.Cut(1));
        s.MoveTo(3, 1);
        s.Release();

        // Only its end points are left, so neither end counts as connected.
        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.False(s.Line(1).EndCell1.isEndConnected);
        Assert.False(s.Line(1).EndCell2.isEndConnected);
        Assert.Empty(s.Cut(1));
    }

    [Theory]
    // Crossed near its start: the part from the start to the crossing goes, and the line then runs from its partner.
    [InlineData(1, new[] { "2_4", "2_3", "2_2", "2_0" }, true, false)]
    // Crossed near its partner: the part from the crossing to the partner goes.
    [InlineData(3, new[] { "2_0", "2_1", "2_2", "2_4" }, true, false)]
    public void Crossing_a_joined_line_once_removes_its_shorter_side_on_release(int crossedCol, string[] left, bool startFlag, bool partnerFlag)
    {
        var s = new TestBoard(TestBoard.Text("grid", TestBoard.Open(5, 5),
            [0, crossedCol, 1, crossedCol, 2, crossedCol, 3, crossedCol, 4, crossedCol], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4]));
        s.Stroke((2, 0), (2, 4));
        Assert.True(s.Line(1).IsJoined);

        s.Press(0, crossedCol);
        s.MoveTo(1, crossedCol);
        s.MoveTo(2, crossedCol, fy: 0.7f);
        s.MoveTo(3, crossedCol);
        s.Release();

        Assert.Equal(left, s.Cells(1));
        Assert.Equal(startFlag, s.Line(1).EndCell1.isEndConnected);
        Assert.Equal(partnerFlag, s.Line(1).EndCell2.isEndConnected);
    }

    [Fact]
    public void A_joined_line_crossed_twice_keeps_only_the_part_before_the_first_crossing_when_that_side_is_not_shorter()
    {
        // Line 1 runs along row 1 and back along row 2; line 0 runs down column 2 and crosses it twice.
        var s = new TestBoard(TestBoard.Text("twice", TestBoard.Open(4, 5),
            [0, 2, 1, 2, 2, 2, 3, 2], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 2, 4, 2, 3, 2, 2, 2, 1, 2, 0]));
        s.Stroke(s.Level.LinePositions[1]);
        Assert.True(s.Line(1).IsJoined);
        s.Press(0, 2);
        s.MoveTo(1, 2, fy: 0.7f);
        s.MoveTo(2, 2, fy: 0.7f);
        // Crossings at indices 2 and 7 of 10 elements; 2 < 10 - 1 - 7 fails, so the cut runs from 2 to the last drawn cell.
        Assert.Equal(["1_2", "1_3", "1_4", "2_4", "2_3", "2_2", "2_1"], s.Cut(1));
        s.Release();
        Assert.Equal(["1_0", "1_1", "2_0"], s.Cells(1));
        Assert.True(s.Line(1).EndCell1.isEndConnected);
        Assert.False(s.Line(1).EndCell2.isEndConnected);
    }

    [Theory]
    // Random strokes over lines already placed: the cuts kept up move by move equal the cuts worked out from the
    // whole board, whatever the stroke went through before (extending, pulling back, joining, hints, undo).
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Cuts_kept_up_move_by_move_equal_the_cuts_worked_out_from_scratch(int seed)
    {
        var random = new Random(seed);
        foreach (string text in new[] { Levels.Walls9x9, TestBoard.Cross })
        {
            var s = new TestBoard(text, numbers: seed % 2 == 0);
            var board = s.Board;
            for (int stroke = 0; stroke < 40; stroke++)
            {
                int op = random.Next(10);
                if (op == 0) s.Undo();
                else if (op == 1) s.Hint(random.Next(board.placedLines.Count));
                else
                {
                    var line = s.Level.LinePositions[random.Next(s.Level.LinePositions.Count)];
                    var start = random.Next(2) == 0 ? line[0] : line[^1];
                    s.Press(start.row, start.col);
                    for (int step = 0; step < 10; step++)
                    {
                        s.MoveTo(random.Next(board.Rows), random.Next(board.Cols), (float)random.NextDouble(), (float)random.NextDouble());
                        AssertCutsAsFromScratch(board);
                    }
                    s.Release();
                }
            }
        }
    }

    /// <summary>
    /// Each other line is cut from its first crossing with the active line's drawn cells to its loose end; a joined
    /// line on the shorter side of its crossings.
    /// </summary>
    static void AssertCutsAsFromScratch(PuzzleBoard board)
    {
        if (board.ActivePlacedLine is not { } active) return;
        var crossed = active.lineSegments.Skip(1).SkipLast(1).Select(e => e.cellPos).ToHashSet();
        foreach (var line in board.placedLines.Where(l => l != active))
        {
            var segments = line.lineSegments;
            int n = segments.Count;
            var hits = Enumerable.Range(1, Math.Max(0, n - 2)).Where(j => crossed.Contains(segments[j].cellPos)).ToList();
            int from = 0, to = -1;
            if (hits.Count > 0)
            {
                int first = hits[0], last = hits[^1];
                bool startSide = line.EndCell2.isEndConnected && (first == last ? first < n / 2 : first < n - 1 - last);
                (from, to) = !line.EndCell2.isEndConnected ? (first, n - 2) : startSide ? (1, first == last ? first : last) : (first, n - 2);
            }
            for (int j = 1; j <= n - 2; j++)
                Assert.True(segments[j].isCut == (j >= from && j <= to), $"line {line.lineIndex} element {j} ({segments[j]})");
        }
    }
}
