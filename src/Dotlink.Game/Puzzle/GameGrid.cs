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
/// The board in the scene: builds the cell views for a level, feeds the pointer to the rules (<see cref="PuzzleBoard"/>)
/// and turns what they report into the view, the counters, sounds, haptics and game events.
/// </summary>
/// <remarks>
/// Split over several files: this one holds the settings, set-up and counters; the others the pointer, the
/// whole-board operations (undo, reset, hint) and the feedback for the rules' events. The cell views are redrawn by
/// <see cref="LineRenderer"/> from the rules' state, only where it changed.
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
    public int activePointerId;
    public Canvas? _canvas;

    /// <summary>Number mode of the level on the board: the bundle shows numbers and the switch does not hide them.</summary>
    public bool isNumberMode;

    /// <summary>Smallest number size on the board, in canvas units: 12 px in the 540 x 960 window.</summary>
    public const float MinNumberSize = 24f;

    readonly LineRenderer _renderer;
    PuzzleBoard? _model;
    static readonly List<PlacedLine> NoLines = new();

    public GameGrid() => _renderer = new LineRenderer(this);

    /// <summary>The board, found among all loaded objects (inactive ones included) and then cached.</summary>
    public static new GameGrid? instance => Instance;

    /// <summary>The rules of the level on the board; none before a level is set up or when it was refused.</summary>
    public PuzzleBoard? Model => _model;

    public int Rows => _model?.Rows ?? 0;
    public int Cols => _model?.Cols ?? 0;

    public List<PlacedLine> placedLines => _model?.placedLines ?? NoLines;
    public int totalBlankCells => _model?.totalBlankCells ?? 0;
    public bool isPointerActive => _model?.isPointerActive ?? false;
    public DrawState drawState => _model?.drawState ?? DrawState.None;
    public int lastChangedLineIndex => _model?.lastChangedLineIndex ?? -1;
    public int activeLineIndex => _model?.activeLineIndex ?? -1;
    public CellPos? lastCellPos => _model?.lastCellPos;

    public PlacedLine? ActivePlacedLine => _model?.ActivePlacedLine;

    static ABTests? Switches => ABTests.instance;
    static bool NoJuicy => Switches?.noJuicy.Enabled ?? false;
    static bool MoveBudgetOn => Switches?.numberOfMove.Enabled ?? false;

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
    /// Builds the board for a level and starts it empty. A damaged level text, or one whose designed solution breaks
    /// the rules (unless the caller has judged it, <paramref name="solutionJudged"/>), is logged with its reason and
    /// not set up: the board is left empty and false is returned.
    /// </summary>
    public bool SetupLevel(LevelData levelData, LevelSaveData levelSaveData, bool solutionJudged = false)
    {
        if (gridCellPool == null) Initialize();
        if (gridCellPool == null) return false;

        if (verticalLayout != null)
            rectT.offsetMax = new Vector2(rectT.offsetMax.X, verticalLayout.anchoredPosition.Y - verticalLayout.sizeDelta.Y);
        gridCellPool.ReturnAllObjectsToPool();
        cursorImage?.gameObject.SetActive(false);

        if (!(solutionJudged ? levelData.TryValidateText(out string reason) : levelData.TryValidate(out reason)))
        {
            Log.Error($"[GameGrid] Level '{levelData.Id}' of pack '{levelData.PackId}' cannot be played: {reason}.");
            currentLevelData = null;
            currentLevelSaveData = null;
            grid = [];
            _model = null;
            return false;
        }

        currentLevelData = levelData;
        currentLevelSaveData = levelSaveData;
        isNumberMode = ComputeNumberMode();
        _model = new PuzzleBoard(levelData.Parsed, levelSaveData, isNumberMode)
        {
            cellGate = cell => !LevelTutorialActive || Tutorial!.CanMoveMouseOn(cell),
        };
        BuildGrid();
        DrawLines();
        ResetBoard();
        return true;
    }

    static bool ComputeNumberMode()
    {
        bool bundleShowsNumbers = GameManager.Instance?.CurrentBundle?.showNumber ?? false;
        return bundleShowsNumbers && !(Switches?.noNumberOnGridCell.Enabled ?? false);
    }

    void BuildGrid()
    {
        var model = _model!;
        int rows = model.Rows, cols = model.Cols;
        var area = gridContainer.rect;
        currentCellSize = MathF.Min(area.width / cols, area.height / rows);
        float size = currentCellSize;
        float totalWidth = size * cols, totalHeight = size * rows;

        grid = new Cell[rows][];
        for (int r = 0; r < rows; r++)
        {
            grid[r] = new Cell[cols];
            for (int c = 0; c < cols; c++)
            {
                var view = gridCellPool!.GetObject<GridCell>()!;
                var rect = view.RectT;
                float scale = size / MathF.Max(rect.width, rect.height);
                view.transform.localScale = new Vector3(scale, scale, 1f);
                view.transform.localEulerAngles = Vector3.Zero;
                rect.anchoredPosition = new Vector2(size / 2f + size * c - totalWidth / 2f, totalHeight / 2f - size * r - size / 2f);
                view.numberDisplay = isNumberMode;
                view.minNumberSize = MinNumberSize / scale;

                int v = model.CellValueAt(r, c);
                var walls = new WallMask(v >= CellValue.FirstWallCell ? v : 0);
                bool top = r == 0 || model.CellValueAt(r - 1, c) == CellValue.Hole;
                bool bottom = r == rows - 1 || model.CellValueAt(r + 1, c) == CellValue.Hole;
                bool left = c == 0 || model.CellValueAt(r, c - 1) == CellValue.Hole;
                bool right = c == cols - 1 || model.CellValueAt(r, c + 1) == CellValue.Hole;
                view.Setup(v == CellValue.Hole, v == CellValue.Block, top, bottom, left, right,
                    walls.HasWall(Wall.Top), walls.HasWall(Wall.Right), walls.HasWall(Wall.Bottom), walls.HasWall(Wall.Left));

                grid[r][c] = new Cell(view, model, model.PositionAt(r, c));
                view.ClearLineSegment();
            }
        }
        foreach (var line in model.placedLines)
        {
            GetGridCell(line.EndCell1.cellPos)?.SetHint(false);
            GetGridCell(line.EndCell2.cellPos)?.SetHint(false);
        }
        // The cursor follows the finger over every cell, a little larger than one so it shows around the fingertip.
        if (cursorImage?.rectTransform is { } cursor)
        {
            cursor.sizeDelta = new Vector2(size * 1.15f, size * 1.15f);
            cursorImage.gameObject.SetAsLastSibling();
        }
    }

    public GridCell? GetGridCell(int row, int col) =>
        _model != null && _model.Contains(row, col) && row < grid.Length ? grid[row][col].gridCell : null;

    public GridCell? GetGridCell(CellPos cellPos) => GetGridCell(cellPos.row, cellPos.col);

    /// <summary>Length of a line's designed solution, end points included.</summary>
    public int SolutionLength(int lineIndex) => _model!.SolutionLength(lineIndex);

    /// <summary>Redraws every cell view from the rules' state.</summary>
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

    public void UpdateLinesText() => GameInfoContainer.Instance?.SetLineAmountText(_model?.JoinedLineCount() ?? 0, placedLines.Count);

    public void UpdateFillText() => GameInfoContainer.Instance?.SetFillAmountText(FillPercentage());

    /// <summary>Cells drawn (cut ones included) over the cells lines must cover, in percent.</summary>
    public int FillPercentage() => _model?.FillPercentage() ?? 100;

    /// <summary>Partial progress rounds up, but 99.x shows 99. A level whose lines need no cells between their end points is full from the start.</summary>
    public static int FillPercentage(int filled, int totalBlankCells) => PuzzleBoard.FillPercentage(filled, totalBlankCells);

    static OnBoardingTutorial? Tutorial => OnBoardingTutorial.Instance;

    static bool LevelTutorialActive => Tutorial?.IsLevelTutorialActive() ?? false;
}
