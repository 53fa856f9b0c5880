using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Onboarding;

/// <summary>
/// The game with the step-by-step tutorial switched on, over the usual test content whose three onboarding levels
/// are 2 x 4 boards of two straight lines: line 0 along the top row, line 1 along the bottom row.
/// </summary>
sealed class TutorialScene : IDisposable
{
    public static readonly CellPos[] TopRow = [new(0, 0), new(0, 1), new(0, 2), new(0, 3)];
    public static readonly CellPos[] BottomRow = [new(1, 0), new(1, 1), new(1, 2), new(1, 3)];

    public readonly GameWorld World = new();

    public TutorialScene()
    {
        World.WriteStandardContent();
        string dir = Path.Combine(World.ContentDir, "levels", GameManager.OnBoardingPackId);
        for (int i = 0; i < 3; i++)
            File.WriteAllText(Path.Combine(dir, $"{i:D4}.txt"),
                $"tutoLevels_{i}\n" + """{"rows":2,"cols":4,"cells":[[0,0,0,0],[0,0,0,0]],"line_coords":[[0,0,0,1,0,2,0,3],[1,0,1,1,1,2,1,3]],"color_ids":[0,1]}""");
    }

    public HeadlessHost Host => World.Host;
    public GameManager Game => World.Game;
    public OnBoardingTutorial Tutorial => OnBoardingTutorial.Instance!;
    public GameGrid Board => Game.gameGrid!;
    public ScreenManager Screens => ScreenManager.Instance!;

    /// <summary>Starts the game with the tutorial on (and the onboarding run unless told otherwise), past its first frames.</summary>
    public GameManager Start(Action<ABTests>? more = null, int width = 1080, int height = 1920)
    {
        World.Start(s =>
        {
            GameWorld.Set(s.onBoardingTutorialStepByStep, true);
            more?.Invoke(s);
        }, width: width, height: height);
        Host.RunFor(0.1f);
        return Game;
    }

    public GameManager Restart(Action<ABTests>? more = null)
    {
        Host.Engine.Quit();
        return Start(more);
    }

    /// <summary>Drags through the centres of the cells, in order, and lets the release settle.</summary>
    public void Drag(params CellPos[] cells)
    {
        Host.Drag(cells.Select(CellCentre).ToList(), framesPerPoint: 2);
        Host.Frames(2);
    }

    public Vector2 CellCentre(CellPos cell) => HeadlessHost.CenterOf(Board.GetGridCell(cell)!.gameObject);

    /// <summary>Where the hand's fingertip is on screen, or none while the hand is hidden or its layer transparent.</summary>
    public Vector2? Fingertip()
    {
        var anchor = Tutorial.tutoHandParent!.Owner;
        if (!anchor.ActiveInHierarchy || Tutorial.canvasGroup!.alpha < 1f) return null;
        return HeadlessHost.CenterOf(anchor);
    }

    public static void AssertNear(Vector2 expected, Vector2? actual)
    {
        Assert.NotNull(actual);
        Assert.True(Vector2.Distance(expected, actual.Value) < 2f, $"expected the hand at {expected}, it is at {actual}");
    }

    /// <summary>The cells of each placed line, as the board keeps them, as one text ("row:col" by line).</summary>
    public string Placed() =>
        string.Join(" | ", Board.currentLevelSaveData!.placedLineSegments!.Select(line => string.Join(",", line.Select(c => $"{c.row}:{c.col}"))));

    /// <summary>The stored stage as the file on disk holds it, not the copy in memory.</summary>
    public int StatusOnDisk()
    {
        FileWriteQueue.Drain();
        var text = File.ReadAllText(Path.Combine(World.DataDir, StoredPreferences.FileName));
        var ints = System.Text.Json.Nodes.JsonNode.Parse(text)!["ints"]!;
        return ints[OnBoardingTutorial.TutorialPlayerPrefId]?.GetValue<int>() ?? -1;
    }

    public BundleSelectionScreen BundleList => (BundleSelectionScreen)Screens.GetScreenById(Screens.BundlesScreenId)!;
    public BundleLevelListScreen LevelList => (BundleLevelListScreen)Screens.GetScreenById(Screens.PackLevelsId)!;

    public void Dispose() => World.Dispose();
}
