using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.BoardView;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Onboarding;

namespace Dotlink.Game.Puzzle;

/// <summary>
/// The board: builds the cell views for a level, holds the placed lines, turns pointer input into line edits,
/// cuts crossed lines, decides joins and completion, and keeps the move, line and fill counters.
/// </summary>
/// <remarks>
/// Split over several files: this one holds the data, set-up and counters; the others the drawing while the
/// pointer is down, the release, and the whole-board operations (undo, reset, hint). The redraw onto the cell
/// views is <see cref="LineRenderer"/>'s.
/// </remarks>
public sealed partial class GameGrid : SingletonComponent<GameGrid>
{
    // Settings supplied with the scene.
    public Rectangle gridContainer = null!;
    public Template[] gridCellPrefabs = [];
    public List<Color> lineColors = new();
    public Image? cursorImage;
    public Rectangle? verticalLayout;
    public Rectangle rectT = null!;
    public ColorListSO? lineColorsSo;
    public ColorListSO? lineColorsSoGridCell2D;
    public ColorListSO? lineColorsSoGridCell3D;

    // State.
    public ObjectPool? gridCellPool;
    public LevelData? currentLevelData;
    public LevelSaveData? currentLevelSaveData;
    public float currentCellSize;
    public Cell[][] grid = [];
    public List<PlacedLine> placedLines = new();
    public int totalBlankCells;
    public bool isPointerActive;
    public int activePointerId;
    public DrawState drawState;
    public int lastChangedLineIndex = -1;
    public int activeLineIndex = -1;
    public CellPos? lastCellPos;
    public Canvas? _canvas;

    /// <summary>Number mode of the level on the board: the bundle shows numbers and the switch does not hide them.</summary>
    public bool isNumberMode;

    readonly LineRenderer _renderer;
    int _rows, _cols;
    // The cell values of the level on the board, by row then column; holes and blocks are refused by CanMove.
    int[][] _cells = [];

    public GameGrid() => _renderer = new LineRenderer(this);

    /// <summary>The board, found among all loaded objects (inactive ones included) and then cached.</summary>
    public static new GameGrid? instance => Instance;

    public int Rows => _rows;
    public int Cols => _cols;

    public PlacedLine? ActivePlacedLine =>
        activeLineIndex >= 0 && activeLineIndex < placedLines.Count ? placedLines[activeLineIndex] : null;

    static ABTests? Switches => ABTests.instance;
    static bool NoJuicy => Switches?.noJuicy.ACTIVATED ?? false;
    static bool MoveBudgetOn => Switches?.numberOfMove.ACTIVATED ?? false;

    protected override void OnCreated()
    {
        base.OnCreated();
        cursorImage?.gameObject.SetActive(false);
        _canvas = gameObject.RootCanvas();
    }

    /// <summary>Once at game start: the frame rate, the colour list and cell template, and the cell pool.</summary>
    public void Initialize()
    {
        Time.targetFrameRate = 60;
        bool rounded = GameManager.Instance?.roundedBlocks ?? false;
        lineColorsSo = lineColorsSoGridCell3D;
        int template = rounded ? 1 : 0;
        if (NoJuicy)
        {
            lineColorsSo = lineColorsSoGridCell2D;
            template = 2;
        }
        if (template >= gridCellPrefabs.Length)
        {
            Log.Error($"[GameGrid] The scene supplies {gridCellPrefabs.Length} cell templates; template {template} is missing.");
            return;
        }
        gridCellPool = new ObjectPool(gridCellPrefabs[template], 9, gridContainer, PoolBehaviour.DeactivateObject);
    }

    /// <summary>
    /// Builds the board for a level and starts it empty. A damaged level text is logged with its reason and not set
    /// up: the board is left empty and false is returned.
    /// </summary>
    public bool SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        if (gridCellPool == null) Initialize();
        if (gridCellPool == null) return false;

        if (verticalLayout != null)
            rectT.offsetMax = new Vector2(rectT.offsetMax.X, verticalLayout.anchoredPosition.Y - verticalLayout.sizeDelta.Y);
        gridCellPool.ReturnAllObjectsToPool();
        lastChangedLineIndex = -1;
        activeLineIndex = -1;
        isPointerActive = false;
        drawState = DrawState.None;
        lastCellPos = null;

        if (!levelData.TryValidate(out string reason))
        {
            Log.Error($"[GameGrid] Level '{levelData.Id}' of pack '{levelData.PackId}' cannot be played: {reason}.");
            currentLevelData = null;
            currentLevelSaveData = null;
            grid = [];
            placedLines = new List<PlacedLine>();
            _rows = _cols = 0;
            return false;
        }

        currentLevelData = levelData;
        currentLevelSaveData = levelSaveData;
        isNumberMode = ComputeNumberMode();
        BuildGrid();
        BuildLines();

        levelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        DrawLines();
        ButtonBottomInGame.Instance?.UndoButtonInteractable(levelData.undoPlacedLineSegments != null);
        SetNumMoves(levelSaveData.numMoves);
        UpdateFillText();
        UpdateLinesText();
        ResetBoard();
        return true;
    }

    static bool ComputeNumberMode()
    {
        bool bundleShowsNumbers = GameManager.Instance?.CurrentBundle?.showNumber ?? false;
        return bundleShowsNumbers && !(Switches?.noNumberOnGridCell.ACTIVATED ?? false);
    }

    void BuildGrid()
    {
        var level = currentLevelData!;
        _rows = level.GridRows;
        _cols = level.GridCols;
        _cells = level.GridCells.Select(row => row.ToArray()).ToArray();

        var area = gridContainer.rect;
        currentCellSize = MathF.Min(area.width / _cols, area.height / _rows);
        float size = currentCellSize;
        float totalWidth = size * _cols, totalHeight = size * _rows;

        grid = new Cell[_rows][];
        for (int r = 0; r < _rows; r++)
        {
            grid[r] = new Cell[_cols];
            for (int c = 0; c < _cols; c++)
            {
                var view = gridCellPool!.GetObject<GridCell>()!;
                var rect = view.RectT;
                float scale = size / MathF.Max(rect.width, rect.height);
                view.transform.localScale = new Vector3(scale, scale, 1f);
                view.transform.localEulerAngles = Vector3.Zero;
                rect.anchoredPosition = new Vector2(size / 2f + size * c - totalWidth / 2f, totalHeight / 2f - size * r - size / 2f);
                view.numberDisplay = isNumberMode;

                int v = _cells[r][c];
                var walls = new WallMask(v >= CellValue.FirstWallCell ? v : 0);
                bool top = r == 0 || _cells[r - 1][c] == CellValue.Hole;
                bool bottom = r == _rows - 1 || _cells[r + 1][c] == CellValue.Hole;
                bool left = c == 0 || _cells[r][c - 1] == CellValue.Hole;
                bool right = c == _cols - 1 || _cells[r][c + 1] == CellValue.Hole;
                view.Setup(v == CellValue.Hole, v == CellValue.Block, top, bottom, left, right,
                    walls.HasWall(Wall.Top), walls.HasWall(Wall.Right), walls.HasWall(Wall.Bottom), walls.HasWall(Wall.Left));

                grid[r][c] = new Cell(view);
                view.ClearLineSegment();
            }
        }
        // The cursor follows the finger over every cell, a little larger than one so it shows around the fingertip.
        if (cursorImage?.rectTransform is { } cursor)
        {
            cursor.sizeDelta = new Vector2(size * 1.15f, size * 1.15f);
            cursorImage.gameObject.SetAsLastSibling();
        }
    }

    void BuildLines()
    {
        var solutions = currentLevelData!.LinePositions;
        placedLines = new List<PlacedLine>(solutions.Count);
        totalBlankCells = 0;
        for (int i = 0; i < solutions.Count; i++)
        {
            var solution = solutions[i];
            var first = new LineCell(solution[0], i) { isEnd = true };
            var last = new LineCell(solution[^1], i) { isEnd = true };
            var line = new PlacedLine(i);
            line.lineSegments.Add(first);
            line.lineSegments.Add(last);
            placedLines.Add(line);
            totalBlankCells += solution.Count - 2;
            GetGridCell(first.cellPos)?.SetHint(false);
            GetGridCell(last.cellPos)?.SetHint(false);
        }
        currentLevelSaveData!.hintLineIndices ??= new List<int>();
    }

    public GridCell? GetGridCell(int row, int col) =>
        row >= 0 && row < _rows && col >= 0 && col < _cols ? grid[row][col].gridCell : null;

    public GridCell? GetGridCell(CellPos cellPos) => GetGridCell(cellPos.row, cellPos.col);

    /// <summary>Length of a line's designed solution, end points included.</summary>
    public int SolutionLength(int lineIndex) => currentLevelData!.LinePositions[lineIndex].Count;

    internal Cell CellAt(CellPos p) => grid[p.row][p.col];

    internal int CellValueAt(int row, int col) => _cells[row][col];

    /// <summary>Redraws every line onto the cell views and rebuilds each cell's occupant.</summary>
    public void DrawLines() => _renderer.DrawLines();

    /// <summary>Palette colour number index, wrapping around the palette size.</summary>
    public Color GetLineColor(int index) => _renderer.GetLineColor(index);

    /// <summary>The colour line k is drawn in: through the level's colour ids when it has them.</summary>
    public Color LineColorOf(int lineIndex) => _renderer.LineColorOf(lineIndex);

    public void SetNumMoves(int n)
    {
        if (currentLevelSaveData != null) currentLevelSaveData.numMoves = n;
        GameInfoContainer.Instance?.SetNumMoves(n);
    }

    public void UpdateLinesText()
    {
        int joined = 0;
        foreach (var line in placedLines)
            if (line.IsJoined) joined++;
        GameInfoContainer.Instance?.SetLineAmountText(joined, placedLines.Count);
    }

    public void UpdateFillText() => GameInfoContainer.Instance?.SetFillAmountText(FillPercentage());

    /// <summary>Cells drawn (cut ones included) over the cells lines must cover, in percent.</summary>
    public int FillPercentage()
    {
        int filled = 0;
        foreach (var line in placedLines) filled += line.lineSegments.Count - 2;
        return FillPercentage(filled, totalBlankCells);
    }

    /// <summary>
    /// Partial progress rounds up, but 99.x shows 99. A level whose lines need no cells between their end points is
    /// full from the start.
    /// </summary>
    public static int FillPercentage(int filled, int totalBlankCells)
    {
        if (totalBlankCells <= 0) return 100;
        float p = filled / (float)totalBlankCells * 100f;
        return (int)(p > 99f ? MathF.Floor(p) : MathF.Ceiling(p));
    }

    static OnBoardingTutorial? Tutorial => OnBoardingTutorial.Instance;

    static bool LevelTutorialActive => Tutorial?.IsLevelTutorialActive() ?? false;
}
