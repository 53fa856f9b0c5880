namespace Dotlink.Puzzle;

/// <summary>
/// The board's rules for one level, with no view: the lines the player has placed, the stroke being drawn, cuts,
/// joins, the release that counts moves, undo, reset and hints. Each operation leaves a short list of what happened
/// in <see cref="Events"/> and the cells whose drawn state changed in <see cref="ChangedCells"/>; the caller turns
/// the first into feedback and counters and redraws the second from <see cref="GetCellState(CellPos)"/>.
/// </summary>
/// <remarks>
/// Split over several files: this one holds the data, the set-up, which elements cover each cell and the counters;
/// the others the drawing while the pointer is down, the cuts it makes, the release, the whole-board operations and the cell states.
/// </remarks>
public sealed partial class PuzzleBoard
{
    public readonly int Rows;
    public readonly int Cols;
    readonly int[] _values;
    readonly List<List<CellPos>> _solutions;
    readonly CellPos[] _positions;
    // Every element on each cell (end points, drawn cells, cut ones), by ascending line index.
    readonly List<LineCell>[] _cover;
    // One reusable drawn-cell element per line and cell, made on first use: a stroke allocates nothing once warm.
    readonly LineCell?[][] _drawnCells;
    readonly List<BoardEvent> _events = new();
    readonly List<CellPos> _changed = new();
    readonly bool[] _isChanged;
    // The positions this board last gave the record; lines unchanged since then share their lists with it.
    List<List<CellPos>>? _recorded;

    public readonly List<PlacedLine> placedLines;
    /// <summary>Cells lines must cover between their end points: the sum of (solution length - 2).</summary>
    public readonly int totalBlankCells;
    /// <summary>A line joins only at its solution length, and cells show their numbers.</summary>
    public readonly bool numberMode;
    /// <summary>The saved-board record of the level: placed lines, hints taken, move count.</summary>
    public readonly LevelSaveData save;

    /// <summary>A stroke is under way: the pointer that went down has not lifted.</summary>
    public bool isPointerActive { get; private set; }
    public DrawState drawState { get; private set; }
    public int activeLineIndex { get; private set; } = -1;
    /// <summary>The line changed by the last counted move; -1 none.</summary>
    public int lastChangedLineIndex { get; private set; } = -1;
    /// <summary>The cell the pointer was last processed on.</summary>
    public CellPos? lastCellPos { get; private set; }

    /// <summary>The one step undo goes back to, or none.</summary>
    public UndoSnapshot? undo { get; private set; }

    /// <summary>The level was reported solved; the board takes no more strokes until the next level is set up.</summary>
    public bool IsSolved { get; private set; }

    /// <summary>The tutorial's say on which cells the pointer may use; every cell when none.</summary>
    public Predicate<CellPos>? cellGate;

    /// <summary>
    /// A board for a level that passed <see cref="LevelValidator.TryValidate"/>, with every line at its bare end
    /// points and the move count at the number of hints already taken.
    /// </summary>
    public PuzzleBoard(ParsedLevel level, LevelSaveData save, bool numberMode)
    {
        Rows = level.GridRows;
        Cols = level.GridCols;
        this.numberMode = numberMode;
        this.save = save;
        _values = new int[Rows * Cols];
        _positions = new CellPos[Rows * Cols];
        _cover = new List<LineCell>[Rows * Cols];
        _isChanged = new bool[Rows * Cols];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                int i = r * Cols + c;
                _values[i] = level.GridCells[r][c];
                _positions[i] = new CellPos(r, c);
                _cover[i] = new List<LineCell>(2);
            }

        _solutions = level.LinePositions;
        _drawnCells = new LineCell?[_solutions.Count][];
        _isCutDirty = new bool[_solutions.Count];
        placedLines = new List<PlacedLine>(_solutions.Count);
        for (int i = 0; i < _solutions.Count; i++)
        {
            var solution = _solutions[i];
            _drawnCells[i] = new LineCell?[Rows * Cols];
            var first = new LineCell(PositionAt(solution[0].row, solution[0].col), i) { isEnd = true };
            var last = new LineCell(PositionAt(solution[^1].row, solution[^1].col), i) { isEnd = true };
            placedLines.Add(new PlacedLine(i, this, first, last));
            totalBlankCells += solution.Count - 2;
        }
        save.hintLineIndices ??= new List<int>();
        KeepPositions(GetPlacedLineSegmentCellPositions());
        MarkAllChanged();
        ResetBoard();
    }

    /// <summary>What the last operation did, in order.</summary>
    public IReadOnlyList<BoardEvent> Events => _events;

    /// <summary>The cells whose drawn state may have changed since <see cref="ClearChangedCells"/>.</summary>
    public IReadOnlyList<CellPos> ChangedCells => _changed;

    /// <summary>Every cell is reported as changed: the view draws the whole board again.</summary>
    public void MarkAllChanged()
    {
        foreach (var p in _positions) MarkChanged(p);
    }

    public void ClearChangedCells()
    {
        foreach (var p in _changed) _isChanged[p.row * Cols + p.col] = false;
        _changed.Clear();
    }

    public PlacedLine? ActivePlacedLine =>
        activeLineIndex >= 0 && activeLineIndex < placedLines.Count ? placedLines[activeLineIndex] : null;

    /// <summary>The shared position object of a cell of the board.</summary>
    public CellPos PositionAt(int row, int col) => _positions[row * Cols + col];

    public bool Contains(int row, int col) => row >= 0 && row < Rows && col >= 0 && col < Cols;

    public int CellValueAt(int row, int col) => _values[row * Cols + col];

    /// <summary>Length of a line's designed solution, end points included.</summary>
    public int SolutionLength(int lineIndex) => _solutions[lineIndex].Count;

    public IReadOnlyList<CellPos> Solution(int lineIndex) => _solutions[lineIndex];

    /// <summary>
    /// The element that holds a cell: its end point, or the drawn cell of a line that is not cut there (the line being
    /// drawn wins over a line it crosses). None for an empty cell or one only a cut line passes.
    /// </summary>
    public LineCell? OccupantAt(int row, int col)
    {
        var cover = _cover[row * Cols + col];
        LineCell? occupant = null;
        var active = ActivePlacedLine;
        foreach (var element in cover)
        {
            if (element.isCut) continue;
            // Lines are drawn with the active one first, so any other line's element drawn later takes the cell.
            if (occupant == null || element.lineIndex != activeLineIndex || active == null) occupant = element;
        }
        return occupant;
    }

    public LineCell? OccupantAt(CellPos p) => OccupantAt(p.row, p.col);

    /// <summary>The element of a given line on a cell, cut or not, or none.</summary>
    LineCell? ElementOf(int lineIndex, CellPos p)
    {
        foreach (var element in _cover[p.row * Cols + p.col])
            if (element.lineIndex == lineIndex) return element;
        return null;
    }

    /// <summary>Number of lines joined at both ends.</summary>
    public int JoinedLineCount()
    {
        int joined = 0;
        foreach (var line in placedLines)
            if (line.IsJoined) joined++;
        return joined;
    }

    /// <summary>Cells drawn (cut ones included) over the cells lines must cover, in percent.</summary>
    public int FillPercentage()
    {
        int filled = 0;
        foreach (var line in placedLines) filled += line.DrawnCount;
        return FillPercentage(filled, totalBlankCells);
    }

    /// <summary>
    /// Partial progress rounds up, but 99.x shows 99; exact integer arithmetic, so 3 of 5 is 60. A level whose lines
    /// need no cells between their end points is full from the start.
    /// </summary>
    public static int FillPercentage(int filled, int totalBlankCells)
    {
        if (totalBlankCells <= 0) return 100;
        long scaled = 100L * filled;
        long percentage = scaled > 99L * totalBlankCells ? scaled / totalBlankCells : (scaled + totalBlankCells - 1) / totalBlankCells;
        return (int)percentage;
    }

    internal void Cover(LineCell element)
    {
        var cover = _cover[element.cellPos.row * Cols + element.cellPos.col];
        int at = 0;
        while (at < cover.Count && cover[at].lineIndex < element.lineIndex) at++;
        cover.Insert(at, element);
        MarkChanged(element.cellPos);
        NoteCoverChanged(element);
    }

    internal void Uncover(LineCell element)
    {
        _cover[element.cellPos.row * Cols + element.cellPos.col].Remove(element);
        MarkChanged(element.cellPos);
        NoteCoverChanged(element);
    }

    internal void MarkChanged(CellPos p)
    {
        int i = p.row * Cols + p.col;
        if (_isChanged[i]) return;
        _isChanged[i] = true;
        _changed.Add(p);
    }

    /// <summary>A fresh drawn-cell element of a line at a cell of the board.</summary>
    LineCell DrawnCell(int lineIndex, CellPos p)
    {
        int i = p.row * Cols + p.col;
        var element = _drawnCells[lineIndex][i] ??= new LineCell(_positions[i], lineIndex);
        element.isCut = false;
        element.isEndConnected = false;
        return element;
    }

    void Emit(BoardEventKind kind, CellPos? cell = null, int line = -1, int value = 0) =>
        _events.Add(new BoardEvent(kind, cell, line, value));

    void SetNumMoves(int n)
    {
        save.numMoves = n;
        Emit(BoardEventKind.MovesChanged, value: n);
    }

    static bool AreNeighbours(CellPos a, CellPos b) => Math.Abs(a.row - b.row) + Math.Abs(a.col - b.col) == 1;
}
