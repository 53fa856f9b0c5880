using Dotlink.Engine.Input;
using Dotlink.Game.Accessibility;
using Dotlink.Game.Tests.Puzzle;

namespace Dotlink.Game.Tests.Accessibility;

public class KeyboardPlayTests
{
    // 5 x 5, a block in the middle and a wall on the right of (3,1). Lines (solution paths):
    // 0: row 0 left to right; 1: column 0 down from row 1; 2: column 4 down from row 1;
    // 3: (1,1) right to (1,3), down to (3,3), left to (3,2); 4: (2,1) down to (4,1), right to (4,3).
    static readonly int[][] Cells =
    [
        [0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0],
        [0, 0, 1, 0, 0],
        [0, 32, 0, 0, 0],
        [0, 0, 0, 0, 0],
    ];

    static readonly int[][] Lines =
    [
        [0, 0, 0, 1, 0, 2, 0, 3, 0, 4],
        [1, 0, 2, 0, 3, 0, 4, 0],
        [1, 4, 2, 4, 3, 4, 4, 4],
        [1, 1, 1, 2, 1, 3, 2, 3, 3, 3, 3, 2],
        [2, 1, 3, 1, 4, 1, 4, 2, 4, 3],
    ];

    static BoardScene NewScene() => new(BoardScene.Text("keys", Cells, Lines));

    /// <summary>A pointer stroke: cells, each optionally at a point inside it ("r,c" or "r,c@fx,fy").</summary>
    static void PointerStroke(BoardScene scene, string cells)
    {
        var points = cells.Split(' ').Select(ParsePoint).ToList();
        scene.Press(points[0].row, points[0].col);
        foreach (var p in points.Skip(1)) scene.MoveTo(p.row, p.col, p.fx, p.fy);
        scene.Release();
    }

    static (int row, int col, float fx, float fy) ParsePoint(string text)
    {
        var parts = text.Split('@');
        var cell = parts[0].Split(',').Select(int.Parse).ToArray();
        var at = parts.Length > 1 ? parts[1].Split(',').Select(float.Parse).ToArray() : [0.5f, 0.5f];
        return (cell[0], cell[1], at[0], at[1]);
    }

    /// <summary>Tabs to the end point, picks it up, steps along the arrows and lets go.</summary>
    static void KeyStroke(BoardScene scene, string start, string arrows)
    {
        var (row, col, _, _) = ParsePoint(start);
        var keyboard = scene.Board.GetComponent<BoardKeyboard>()!;
        for (int i = 0; i < 12 && keyboard.Focus != scene.Board.Model!.PositionAt(row, col); i++) scene.Host.Key(Key.Tab);
        Assert.Equal(scene.Board.Model!.PositionAt(row, col), keyboard.Focus);
        scene.Host.Key(Key.Space);
        Assert.True(keyboard.IsHolding);
        foreach (char a in arrows) scene.Host.Key(a switch { 'U' => Key.Up, 'D' => Key.Down, 'L' => Key.Left, _ => Key.Right });
        scene.Host.Key(Key.Space);
        Assert.False(keyboard.IsHolding);
    }

    /// <summary>What a stroke leaves behind: every line's cells and flags, the move count, undo and completions.</summary>
    static string Outcome(BoardScene scene) =>
        string.Join(" | ", scene.Board.placedLines.Select(l =>
            string.Join(" ", l.lineSegments.Select(e => e.cellPos.ToString())) + (l.IsJoined ? " joined" : "")))
        + $" | moves {scene.Moves} | undo {scene.Board.Model!.undo != null} | solved {scene.Completions.Count}";

    [Theory]
    // straight
    [InlineData("", "0,0 0,1 0,2", "0,0", "RR")]
    // turning
    [InlineData("", "1,1 1,2 1,3 2,3", "1,1", "RRD")]
    // joining, from either end
    [InlineData("", "0,0 0,1 0,2 0,3 0,4", "0,0", "RRRR")]
    [InlineData("", "0,4 0,3 0,2 0,1 0,0", "0,4", "LLLL")]
    // stepping back trims; back onto the start empties the line and counts no move
    [InlineData("", "0,0 0,1 0,2 0,3 0,2", "0,0", "RRRL")]
    [InlineData("", "0,0 0,1 0,2 0,1", "0,0", "RRL")]
    [InlineData("", "0,0 0,1 0,2 0,1 0,0", "0,0", "RRLL")]
    // a joined line stepped back off its partner is no longer joined
    [InlineData("", "0,0 0,1 0,2 0,3 0,4 0,3", "0,0", "RRRRL")]
    // cutting an unjoined line: it loses everything from the crossing on
    [InlineData("0,0 0,1 0,2", "1,1 0,1 0,2", "1,1", "UR")]
    // cutting a line that joined at its length beside its partner, near its start: it is reversed
    [InlineData("0,0 0,1 0,2 0,3", "1,1 0,1@0.5,0.25", "1,1", "U")]
    // a joined line resists until the finger passes the middle of its cell
    [InlineData("0,0 0,1 0,2 0,3 0,4", "1,1 0,1 0,1@0.5,0.25", "1,1", "U")]
    [InlineData("0,0 0,1 0,2 0,3 0,4", "1,1 1,2 0,2 0,2@0.5,0.25 0,3@0.75,0.5", "1,1", "RUR")]
    // into a wall, a block and another line's end point: refused, the line goes on from where it was
    [InlineData("", "2,1 3,1 3,2 4,1 4,2 3,2 4,3", "2,1", "DRDRUR")]
    [InlineData("", "1,1 1,2 2,2 1,3", "1,1", "RDR")]
    // the same line edited again counts no second move
    [InlineData("0,0 0,1", "0,4 0,3 0,2", "0,4", "LL")]
    // picking up the end point an unfinished line hangs from goes on from its tip, as a finger on the tip does
    [InlineData("1,1 1,2", "1,2 1,3 2,3", "1,1", "RD")]
    [InlineData("1,1 1,2", "1,2 1,1", "1,1", "L")]
    // a stroke on a line after another line was edited counts one
    [InlineData("1,0 2,0", "0,0 0,1", "0,0", "R")]
    public void A_keyboard_stroke_leaves_the_board_as_the_same_pointer_stroke_does(string before, string pointer, string start, string arrows)
    {
        using var byPointer = NewScene();
        using var byKeys = NewScene();
        if (before.Length > 0)
        {
            PointerStroke(byPointer, before);
            PointerStroke(byKeys, before);
        }
        PointerStroke(byPointer, pointer);
        KeyStroke(byKeys, start, arrows);
        Assert.Equal(Outcome(byPointer), Outcome(byKeys));
    }

    [Fact]
    public void The_level_is_solved_with_the_keyboard_alone()
    {
        using var scene = NewScene();
        KeyStroke(scene, "0,0", "RRRR");
        KeyStroke(scene, "1,0", "DDD");
        KeyStroke(scene, "4,4", "UUU");
        KeyStroke(scene, "3,2", "RUULL");
        KeyStroke(scene, "2,1", "DDRR");
        Assert.Equal([5], scene.Completions);
        Assert.Equal("Moves: 5", scene.Handles.Counters.movesContainerText!.text);
    }

    [Fact]
    public void Tab_goes_through_the_end_points_in_reading_order_and_Shift_Tab_back()
    {
        using var scene = NewScene();
        var keyboard = scene.Board.GetComponent<BoardKeyboard>()!;
        Assert.False(keyboard.RingShown);
        var seen = new List<string>();
        for (int i = 0; i < 11; i++)
        {
            scene.Host.Key(Key.Tab);
            seen.Add(keyboard.Focus!.ToString());
        }
        Assert.True(keyboard.RingShown);
        Assert.Equal(["0_0", "0_4", "1_0", "1_1", "1_4", "2_1", "3_2", "4_0", "4_3", "4_4", "0_0"], seen);
        scene.Host.Key(Key.ShiftTab);
        Assert.Equal("4_4", keyboard.Focus!.ToString());
        // Without a line held the arrows move the focus to the nearest end point that way.
        scene.Host.Key(Key.Left);
        Assert.Equal("4_3", keyboard.Focus!.ToString());
        scene.Host.Key(Key.Up);
        Assert.Equal("3_2", keyboard.Focus!.ToString());
        // The pointer going down hides the ring.
        scene.Press(2, 2);
        Assert.False(keyboard.RingShown);
        scene.Release();
    }

    [Fact]
    public void Escape_lets_go_of_a_held_line_first()
    {
        using var scene = NewScene();
        var keyboard = scene.Board.GetComponent<BoardKeyboard>()!;
        scene.Host.Key(Key.Tab);
        scene.Host.Key(Key.Space);
        scene.Host.Key(Key.Right);
        scene.Host.Key(Key.Back);
        Assert.False(keyboard.IsHolding);
        Assert.False(scene.Board.isPointerActive);
        Assert.Equal(["0_0", "0_1", "0_4"], scene.Cells(0));
        Assert.Equal(1, scene.Moves);
    }

    [Fact]
    public void Escape_during_a_drag_ends_the_stroke_and_the_later_release_changes_nothing()
    {
        using var scene = NewScene();
        scene.Press(0, 0);
        scene.MoveTo(0, 1);
        scene.MoveTo(0, 2);
        scene.Host.Key(Key.Back);
        Assert.False(scene.Board.isPointerActive);
        Assert.Equal(["0_0", "0_1", "0_2", "0_4"], scene.Cells(0));
        // The finger goes on moving and lifts: the stroke is over, nothing more is drawn or counted.
        scene.MoveTo(0, 3);
        scene.Release();
        Assert.Equal(["0_0", "0_1", "0_2", "0_4"], scene.Cells(0));
        Assert.Equal(1, scene.Moves);
    }
}
