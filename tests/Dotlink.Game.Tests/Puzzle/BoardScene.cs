using System.Numerics;
using System.Runtime.CompilerServices;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Game.Tests.Puzzle;

/// <summary>
/// A headless game screen with one level on the board, driven by pointer events at real screen points.
/// Records the log and every "ActiveLevelCompleted" sent.
/// </summary>
sealed class BoardScene : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-board-" + Guid.NewGuid().ToString("N"));

    public BoardScene(string levelText, IReadOnlyDictionary<string, bool>? switches = null, bool numbers = true)
    {
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        Log.LineWritten += OnLine;
        Host = new HeadlessHost();
        var all = new Dictionary<string, bool>(switches ?? new Dictionary<string, bool>());
        if (!numbers) all["NoNumberOnGridCell"] = true;
        // The interstitial a joined line may ask for would cover the board.
        PublisherSdk.Start(new SdkSettings { NoAds = true, Switches = all });
        Level = new LevelData(levelText, "tests", 0);
        Handles = LevelHarnessScene.Build(Level);
        Host.Frames(2);
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, data) => Completions.Add((int)data[0]));
    }

    public HeadlessHost Host { get; }
    public LevelData Level { get; }
    public LevelHarnessScene.Handles Handles { get; }
    public GameGrid Board => Handles.Board;
    public List<int> Completions { get; } = new();
    public List<(LogLevel level, string text)> Lines { get; } = new();

    public LevelSaveData Save => Board.currentLevelSaveData!;
    public int Moves => Save.numMoves;

    /// <summary>A compact level text: cells as rows of values, lines as row, column pairs.</summary>
    public static string Text(string id, int[][] cells, params int[][] lines) =>
        LevelText.Write(id, cells.Length, cells[0].Length, cells.Select(r => (IReadOnlyList<int>)r).ToList(),
            lines.Select(l => (IReadOnlyList<CellPos>)Enumerable.Range(0, l.Length / 2).Select(k => new CellPos(l[2 * k], l[2 * k + 1])).ToList()).ToList());

    /// <summary>An open board of the given size.</summary>
    public static int[][] Open(int rows, int cols) => Enumerable.Range(0, rows).Select(_ => new int[cols]).ToArray();

    public static string LevelFile(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "BoardView", "Levels", name));

    /// <summary>Screen point (top left origin) of a cell's centre, or of a fraction inside it (0..1 from its top left).</summary>
    public Vector2 Point(int row, int col, float fx = 0.5f, float fy = 0.5f)
    {
        var bounds = Board.gridContainer.ScreenBounds();
        float size = bounds.width / Board.Cols;
        float height = size * Board.Rows;
        float top = bounds.center.Y - height / 2f, left = bounds.center.X - bounds.width / 2f;
        return new Vector2(left + (col + fx) * size, top + (row + fy) * size);
    }

    public void Press(int row, int col)
    {
        Host.Engine.PointerDown(0, Point(row, col));
        Host.Frames();
    }

    public void MoveTo(int row, int col, float fx = 0.5f, float fy = 0.5f)
    {
        Host.Engine.PointerMove(0, Point(row, col, fx, fy));
        Host.Frames();
    }

    public void Release()
    {
        Host.Engine.PointerUp(0, Point(0, 0));
        Host.Frames();
    }

    /// <summary>Presses on the first cell, moves through the others and releases.</summary>
    public void Stroke(params (int row, int col)[] cells)
    {
        Press(cells[0].row, cells[0].col);
        foreach (var (r, c) in cells.Skip(1)) MoveTo(r, c);
        Release();
    }

    public PlacedLine Line(int index) => Board.placedLines[index];

    /// <summary>The line's elements as "r_c" texts, start first.</summary>
    public string[] Cells(int index) => Line(index).lineSegments.Select(e => e.cellPos.ToString()).ToArray();

    public string[] Cut(int index) => Line(index).lineSegments.Where(e => e.isCut).Select(e => e.cellPos.ToString()).ToArray();

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
