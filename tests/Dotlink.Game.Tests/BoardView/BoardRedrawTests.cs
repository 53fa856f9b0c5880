/*
 * Checks that the board's partial redraw leaves the same picture as drawing everything again. A
 * seeded random game presses undo, hint and reset or drags lines about, and after each action the
 * look of the cells is taken as text and compared with that of a full redraw.
 */
using Dotlink.Game.BoardView;
using Dotlink.Game.Game;
using Dotlink.Game.Tests.Puzzle;

namespace Dotlink.Game.Tests.BoardView;

public class BoardRedrawTests
{
    /// <summary>Everything a cell view shows, as text.</summary>
    static string Look(GridCell cell) => string.Join(" ",
        cell.layers.Where(l => l.shown).Select(l => l.name + (l.name == "placed" || cell.AllLineSegements.Contains(l) ? "=" + l.color : "")))
        + $" | {Number(cell.endPointText!)} {Number(cell.innerPointText!)} #{cell.GetTextNum()}";

    static string Number(CellText text) => text.Visible ? text.name + ":" + text.text : "-";

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void Redrawing_only_the_changed_cells_shows_what_a_full_redraw_shows(int seed, bool numbers)
    {
        using var s = new BoardScene(BoardScene.LevelFile("walls_block_hole_9x9.txt"), numbers: numbers);
        // The seed is fixed for each case, so a failing run can be repeated stroke for stroke.
        var random = new Random(seed);
        var lines = s.Level.LinePositions;
        for (int stroke = 0; stroke < 30; stroke++)
        {
            // Values 3 to 7 draw, so about five strokes in eight are drags.
            switch (random.Next(8))
            {
                case 0: s.Handles.UndoButton.Click(); break;
                case 1: GameManager.Instance!.ShowHint(); break;
                // Reset goes through only on strokes 0, 5, 10 and so on, which lets lines build up
                // in between.
                case 2: if (stroke % 5 == 0) s.Handles.ResetButton.Click(); break;
                default:
                    var line = lines[random.Next(lines.Count)];
                    var start = random.Next(2) == 0 ? line[0] : line[^1];
                    s.Press(start.row, start.col);
                    for (int step = 0; step < 6; step++)
                        s.MoveTo(random.Next(9), random.Next(9), (float)random.NextDouble(), (float)random.NextDouble());
                    // Compared with the finger still down as well, since an active line is drawn
                    // differently from a placed one.
                    AssertLikeFullRedraw(s);
                    s.Release();
                    break;
            }
            AssertLikeFullRedraw(s);
        }
    }

    static void AssertLikeFullRedraw(BoardScene s)
    {
        var board = s.Board;
        // Taken before the reset below, which overwrites the views. The index runs row by row:
        // with 9 columns, 20 is row 2, column 2.
        var shown = Enumerable.Range(0, board.Rows * board.Cols).Select(i => Look(board.GetGridCell(i / board.Cols, i % board.Cols)!)).ToArray();
        // The reference: every view cleared, then every cell drawn from the rules.
        board.ResetGridCells();
        board.DrawLines();
        var full = Enumerable.Range(0, board.Rows * board.Cols).Select(i => Look(board.GetGridCell(i / board.Cols, i % board.Cols)!)).ToArray();
        Assert.Equal(full, shown);
    }
}
