using System.Diagnostics;
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Randomness;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.BoardView;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;

namespace Dotlink.Stress;

/// <summary>
/// The whole game through the headless host, started as the program starts it, driven by seeded random taps (mostly
/// on buttons that can be pressed), drags (mostly along neighbouring cells of the board), the board's undo, reset and
/// hint keys and back presses. After every event the board's invariants must hold and nothing may be logged as an
/// error. Leaving the home screen with back quits; the game is then started again on the same data folder. Every
/// <see cref="SampleEvery"/> events it samples the resident memory, the managed heap, the frame time and the
/// warnings logged since the last sample.
/// </summary>
public static class Soak
{
    public const int SampleEvery = 10_000;

    public sealed record Result(int Events, TimeSpan Elapsed, int Starts, int LevelsSolved, IReadOnlyCollection<string> Screens, string? Failure)
    {
        public IReadOnlyDictionary<Key, int> BoardKeys { get; init; } = new Dictionary<Key, int>();
        public IReadOnlyList<SoakSample> Samples { get; init; } = [];
    }

    public static Result Run(int events, int seed, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), $"dotlink-soak-{Environment.ProcessId}-{seed}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        string dataFolder = DataFolder.Path;
        DataFolder.Path = data;
        var random = new Random(seed);
        GameRandom.InitState(seed);
        string? error = null;
        int warnings = 0;
        void OnLine(LogLevel level, string text)
        {
            if (level == LogLevel.Error) error ??= text;
            else if (level == LogLevel.Warning) warnings++;
        }
        var consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        Log.LineWritten += OnLine;
        var screens = new SortedSet<string>(StringComparer.Ordinal);
        int starts = 0, solved = 0;
        var boardKeys = new Dictionary<Key, int> { [Key.CtrlZ] = 0, [Key.R] = 0, [Key.H] = 0 };
        var samples = new List<SoakSample>();
        var frames = new FrameClock();
        var clock = Stopwatch.StartNew();
        try
        {
            void OnSolved(string id, object[] d) => solved++;
            HeadlessHost host = Start(ref starts, OnSolved, random);
            for (int step = 1; step <= events; step++)
            {
                if (host.Engine.QuitRequested)
                {
                    host.Engine.Quit();
                    host = Start(ref starts, OnSolved, random);
                }
                Act(host, random, boardKeys, frames);
                if (ScreenManager.Exists && ScreenManager.Instance!.CurrentScreenId is { Length: > 0 } screen) screens.Add(screen);
                string? broken = error != null ? $"an error was logged: {error}"
                    : GameGrid.Exists ? BoardInvariants.Check(GameGrid.Instance!) : null;
                if (broken != null)
                {
                    string failure = $"seed {seed}, step {step}: {broken}";
                    output.WriteLine(failure);
                    return new Result(step, clock.Elapsed, starts, solved, screens, failure);
                }
                if (step % SampleEvery == 0)
                {
                    var sample = SoakSample.Take(step, frames, warnings);
                    warnings = 0;
                    samples.Add(sample);
                    output.WriteLine($"{sample}, {step / clock.Elapsed.TotalSeconds:0} events a second");
                }
            }
            host.Engine.Quit();
            return new Result(events, clock.Elapsed, starts, solved, screens, null) { BoardKeys = boardKeys, Samples = samples };
        }
        finally
        {
            Log.LineWritten -= OnLine;
            Log.ConsoleLevel = consoleLevel;
            FileWriteQueue.Drain();
            DataFolder.Path = dataFolder;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Switches that open screens and modes; each start turns a random few of them on.</summary>
    static readonly string[] VariedSwitches =
    [
        "TimeTrial", "DailyPuzzle", "WeeklyPuzzle", "GridSizeSelectionInMenu", "DockIconsSelectionGameMode", "MultiStars",
        "NumberOfMove", "BundleUnlockWithStars", "UseLeaderboard", "VesperUI", "NoJuicy", "SaveGameScreenOnApplicationPause",
        "OnBoardingTutorialStepByStep", "NoMenu1",
    ];

    static HeadlessHost Start(ref int starts, Dotlink.Game.Framework.EventHandler onSolved, Random random)
    {
        starts++;
        var host = new HeadlessHost(540, 960);
        StoredPreferences.Unload();
        Dotlink.Game.Game.Save.SaveManager.Unload();
        var switches = VariedSwitches.ToDictionary(name => name, _ => random.Next(3) == 0);
        GameEntry.Start(new GameStartOptions(Switches: switches, NoAds: true));
        if (!host.RunUntil(() => GameManager.Exists && ScreenManager.Exists, maxFrames: 600))
            throw new InvalidOperationException("the game scene did not load");
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, onSolved);
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// One event, then a few frames for what it set off. On the game screen mostly strokes on the board (lines of the
    /// solution, so levels get solved, and random walks); elsewhere mostly taps; back now and then everywhere.
    /// </summary>
    static void Act(HeadlessHost host, Random random, Dictionary<Key, int> boardKeys, FrameClock frames)
    {
        int kind = random.Next(100);
        var board = GameGrid.Exists ? GameGrid.Instance : null;
        bool onBoard = board?.currentLevelData != null && board.Rows > 0
            && ScreenManager.Exists && ScreenManager.Instance!.CurrentScreenId == ScreenManager.Instance.gameScreenId;
        if (kind >= 96) host.Key(Key.Back);
        else if (onBoard && kind < 50) host.Drag(SolutionLine(board!, random));
        else if (onBoard && kind < 68) host.Drag(CellPath(board!, random));
        else if (onBoard && kind < 75)
        {
            Key key = kind switch { < 71 => Key.CtrlZ, < 73 => Key.R, _ => Key.H };
            boardKeys[key]++;
            host.Key(key);
        }
        else if (kind < 88) host.Tap(TapPoint(host, random));
        else host.Drag([RandomPoint(random), RandomPoint(random), RandomPoint(random)]);
        frames.Run(host, random.Next(1, 20));
    }

    /// <summary>Mostly the middle of something on screen that takes a click (a button, a list item); sometimes anywhere.</summary>
    static Vector2 TapPoint(HeadlessHost host, Random random)
    {
        if (random.Next(5) > 0)
        {
            var targets = new List<Vector2>();
            foreach (var visible in host.Visible)
            {
                var bounds = visible.ScreenBounds;
                if (!visible.Graphic.raycastTarget || bounds.width <= 0 || bounds.center.X is < 0 or > 540 || bounds.center.Y is < 0 or > 960) continue;
                if (visible.Object.GetComponentInParent<IPointerClickHandler>() != null) targets.Add(bounds.center);
            }
            if (targets.Count > 0) return targets[random.Next(targets.Count)];
        }
        return RandomPoint(random);
    }

    static Vector2 RandomPoint(Random random) => new(random.Next(540), random.Next(960));

    /// <summary>One line of the level's solution (mostly one not joined yet), drawn from one of its end points to the other.</summary>
    static List<Vector2> SolutionLine(GameGrid board, Random random)
    {
        var lines = board.currentLevelData!.LinePositions;
        var open = board.placedLines.FindAll(l => !l.IsJoined);
        var cells = open.Count > 0 && random.Next(5) > 0 ? lines[open[random.Next(open.Count)].lineIndex] : lines[random.Next(lines.Count)];
        var points = new List<Vector2>();
        foreach (var cell in cells)
            if (board.GetGridCell(cell.row, cell.col)?.gameObject.Rect is { } rect) points.Add(rect.ScreenBounds().center);
        if (random.Next(2) == 0) points.Reverse();
        return points.Count > 0 ? points : [RandomPoint(random)];
    }

    /// <summary>A walk over neighbouring cells from a random cell, as a finger draws a line.</summary>
    static List<Vector2> CellPath(GameGrid board, Random random)
    {
        var points = new List<Vector2>();
        int row = random.Next(board.Rows), col = random.Next(board.Cols);
        int length = random.Next(2, 3 * Math.Max(board.Rows, board.Cols));
        for (int i = 0; i < length; i++)
        {
            if (board.GetGridCell(row, col) is { } cell && cell.gameObject.Rect is { } rect) points.Add(rect.ScreenBounds().center);
            switch (random.Next(4))
            {
                case 0: row = Math.Max(0, row - 1); break;
                case 1: row = Math.Min(board.Rows - 1, row + 1); break;
                case 2: col = Math.Max(0, col - 1); break;
                default: col = Math.Min(board.Cols - 1, col + 1); break;
            }
        }
        return points.Count > 0 ? points : [RandomPoint(random)];
    }
}
