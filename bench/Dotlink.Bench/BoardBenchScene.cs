using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Bench;

/// <summary>
/// The single-level game screen with a 14 x 14 board of 12 lines (a serpentine cut into runs of 16 or 17 cells),
/// lines 0 to 5 drawn and joined: about half the board. Pointer events go straight to the board's handlers.
/// </summary>
public sealed class BoardBenchScene
{
    public const int Size = 14;
    public const int LineCount = 12;

    readonly PointerEventData _event = new();

    public BoardBenchScene()
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "dotlink-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(DataFolder.Path);
        Host = new EngineHost(new NullRenderer(1080, 1920));
        // No advertisement overlay may cover the board while events are timed.
        PublisherSdk.Start(new SdkSettings { NoAds = true });
        Level = new LevelData(LevelTextFor(), "bench", 0);
        Board = LevelHarnessScene.Build(Level).Board;
        for (int i = 0; i < 3; i++) Frame();
        for (int line = 0; line < 6; line++) Stroke(Level.LinePositions[line]);
    }

    public EngineHost Host { get; }
    public LevelData Level { get; }
    public GameGrid Board { get; }

    /// <summary>Screen point (origin bottom left) of a spot inside a cell; fx, fy from its top-left corner.</summary>
    public Vector2 Point(CellPos cell, float fx = 0.5f, float fy = 0.5f)
    {
        var bounds = Board.gridContainer.ScreenBounds();
        float size = bounds.width / Size;
        float top = bounds.center.Y - size * Size / 2f;
        return new Vector2(bounds.x + (cell.col + fx) * size, Engine.Hosting.Display.height - (top + (cell.row + fy) * size));
    }

    public void Down(Vector2 point) => Board.OnPointerDown(At(point));
    public void Drag(Vector2 point) => Board.OnDrag(At(point));
    public void Up(Vector2 point) => Board.OnPointerUp(At(point));

    /// <summary>One engine frame, which also lets the tween manager drop the tweens that ended or were replaced.</summary>
    public void Frame() => Host.Step(1f / 60f);

    public void Stroke(IReadOnlyList<CellPos> cells)
    {
        Down(Point(cells[0]));
        for (int i = 1; i < cells.Count; i++) Drag(Point(cells[i]));
        Up(Point(cells[^1]));
        Frame();
    }

    PointerEventData At(Vector2 point)
    {
        _event.pointerId = 0;
        _event.position = point;
        return _event;
    }

    internal static string LevelTextFor()
    {
        var order = new List<CellPos>();
        for (int r = 0; r < Size; r++)
            for (int k = 0; k < Size; k++) order.Add(new CellPos(r, r % 2 == 0 ? k : Size - 1 - k));
        var lines = new List<IReadOnlyList<CellPos>>();
        int start = 0;
        for (int i = 0; i < LineCount; i++)
        {
            int length = Size * Size / LineCount + (i < Size * Size % LineCount ? 1 : 0);
            lines.Add(order.GetRange(start, length));
            start += length;
        }
        var cells = Enumerable.Range(0, Size).Select(_ => (IReadOnlyList<int>)new int[Size]).ToList();
        return LevelText.Write("bench_14x14", Size, Size, cells, lines);
    }
}
