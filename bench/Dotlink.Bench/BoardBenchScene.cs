using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Storage;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Bench;

/// <summary>
/// The single-level game screen with a square board whose lines are a serpentine cut into runs of nearly equal
/// length, the first half of the lines drawn and joined. Pointer events take the window's path: the host's
/// pointer calls, then the router delivers them as at the start of a frame, hit-testing the whole scene.
/// </summary>
public sealed class BoardBenchScene
{
    public BoardBenchScene(int size = 15)
    {
        Size = size;
        LineCount = LinesFor(size);
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "dotlink-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(DataFolder.Path);
        Host = new EngineHost(new NullRenderer(1080, 1920));
        // No advertisement overlay may cover the board while events are timed.
        PublisherSdk.Start(new SdkSettings { NoAds = true });
        Level = new LevelData(LevelTextFor(size, LineCount), "bench", 0);
        Board = LevelHarnessScene.Build(Level).Board;
        for (int i = 0; i < 3; i++) Frame();
        for (int line = 0; line < LineCount / 2; line++) Stroke(Level.LinePositions[line]);
    }

    public int Size { get; }
    public int LineCount { get; }
    public EngineHost Host { get; }
    public LevelData Level { get; }
    public GameGrid Board { get; }

    /// <summary>Lines on a board of this size: 12 on 15 x 15, as many as the palette has colours on large boards.</summary>
    public static int LinesFor(int size) => Math.Clamp(size * 4 / 5, 2, 18);

    /// <summary>Window point (pixels, origin top left) of a spot inside a cell; fx, fy from its top-left corner.</summary>
    public Vector2 Point(CellPos cell, float fx = 0.5f, float fy = 0.5f)
    {
        var bounds = Board.gridContainer.ScreenBounds();
        float side = MathF.Min(bounds.width, bounds.height) / Size;
        float left = bounds.center.X - side * Size / 2f, top = bounds.center.Y - side * Size / 2f;
        return new Vector2(left + (cell.col + fx) * side, top + (cell.row + fy) * side);
    }

    // Each is queued as the window queues it and delivered now, as the next frame would before its updates.
    public void Down(Vector2 point)
    {
        Host.PointerDown(0, point);
        Host.World.Input.ProcessQueued();
    }

    public void Drag(Vector2 point)
    {
        Host.PointerMove(0, point);
        Host.World.Input.ProcessQueued();
    }

    public void Up(Vector2 point)
    {
        Host.PointerUp(0, point);
        Host.World.Input.ProcessQueued();
    }

    /// <summary>Queues a move as the window does; the next <see cref="Frame"/> delivers it.</summary>
    public void QueueDrag(Vector2 point) => Host.PointerMove(0, point);

    /// <summary>One engine frame, which also lets the tween manager drop the tweens that ended or were replaced.</summary>
    public void Frame() => Host.Step(1f / 60f);

    public void Stroke(IReadOnlyList<CellPos> cells)
    {
        Down(Point(cells[0]));
        for (int i = 1; i < cells.Count; i++) Drag(Point(cells[i]));
        Up(Point(cells[^1]));
        Frame();
    }

    internal static string LevelTextFor(int size, int lineCount)
    {
        var order = new List<CellPos>();
        for (int r = 0; r < size; r++)
            for (int k = 0; k < size; k++) order.Add(new CellPos(r, r % 2 == 0 ? k : size - 1 - k));
        var lines = new List<IReadOnlyList<CellPos>>();
        int start = 0;
        for (int i = 0; i < lineCount; i++)
        {
            int length = size * size / lineCount + (i < size * size % lineCount ? 1 : 0);
            lines.Add(order.GetRange(start, length));
            start += length;
        }
        var cells = Enumerable.Range(0, size).Select(_ => (IReadOnlyList<int>)new int[size]).ToList();
        return LevelText.Write($"bench_{size}x{size}", size, size, cells, lines);
    }
}
