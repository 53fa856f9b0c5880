namespace Dotlink.Puzzle.Tests.Board;

/// <summary>
/// The rules of one level with no scene, driven like a finger: points are given as a cell and a spot inside it.
/// Keeps every event the board reported, in order.
/// </summary>
sealed class TestBoard
{
    public TestBoard(string levelText, bool numbers = true, LevelSaveData? save = null)
    {
        Level = ParsedLevel.Parse(levelText);
        Assert.True(LevelValidator.TryValidate(Level, out string reason), reason);
        Save = save ?? new LevelSaveData();
        Board = new PuzzleBoard(Level, Save, numbers);
        Collect();
    }

    public ParsedLevel Level { get; }
    public LevelSaveData Save { get; }
    public PuzzleBoard Board { get; }
    public List<BoardEvent> Events { get; } = new();
    public int Moves => Save.numMoves;

    /// <summary>A compact level text: cells as rows of values, lines as row, column pairs.</summary>
    public static string Text(string id, int[][] cells, params int[][] lines) =>
        LevelText.Write(id, cells.Length, cells[0].Length, cells.Select(r => (IReadOnlyList<int>)r).ToList(),
            lines.Select(l => (IReadOnlyList<CellPos>)Enumerable.Range(0, l.Length / 2).Select(k => new CellPos(l[2 * k], l[2 * k + 1])).ToList()).ToList());

    public static int[][] Open(int rows, int cols) => Enumerable.Range(0, rows).Select(_ => new int[cols]).ToArray();

    // Line 0 runs down column 1, line 1 along row 2; they share (2,1). Lines 2 and 3 are two neighbouring end points.
    public static readonly string Cross = Text("cross", Open(5, 5),
        [0, 1, 1, 1, 2, 1, 3, 1, 4, 1], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4], [0, 3, 0, 4], [4, 3, 4, 4]);

    // Two rows of seven: line 0 on row 0, line 1 on row 1.
    public static readonly string Rows = Text("rows", Open(2, 7),
        [0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6]);

    /// <summary>fx, fy: where inside the cell, from its top-left corner.</summary>
    public void Press(int row, int col, float fx = 0.5f, float fy = 0.5f)
    {
        Board.Press(row + fy, col + fx);
        Collect();
    }

    public void MoveTo(int row, int col, float fx = 0.5f, float fy = 0.5f)
    {
        Board.Drag(row + fy, col + fx);
        Collect();
    }

    public void Release()
    {
        Board.Release();
        Collect();
    }

    /// <summary>Presses on the first cell, moves through the others and releases.</summary>
    public void Stroke(params (int row, int col)[] cells)
    {
        Press(cells[0].row, cells[0].col);
        foreach (var (r, c) in cells.Skip(1)) MoveTo(r, c);
        Release();
    }

    public void Stroke(IReadOnlyList<CellPos> cells) => Stroke(cells.Select(p => (p.row, p.col)).ToArray());

    public bool Hint(int pick = 0)
    {
        bool laid = Board.ShowHint(_ => pick);
        Collect();
        return laid;
    }

    public bool Undo()
    {
        bool undone = Board.UndoLastMove();
        Collect();
        return undone;
    }

    public void Reset()
    {
        Board.ResetBoard();
        Collect();
    }

    public PlacedLine Line(int index) => Board.placedLines[index];

    /// <summary>The line's elements as "r_c" texts, start first.</summary>
    public string[] Cells(int index) => Line(index).lineSegments.Select(e => e.cellPos.ToString()).ToArray();

    public string[] Cut(int index) => Line(index).lineSegments.Where(e => e.isCut).Select(e => e.cellPos.ToString()).ToArray();

    public IEnumerable<BoardEvent> Of(BoardEventKind kind) => Events.Where(e => e.Kind == kind);

    public CellState State(int row, int col) => Board.GetCellState(Board.PositionAt(row, col));

    void Collect() => Events.AddRange(Board.Events);
}
