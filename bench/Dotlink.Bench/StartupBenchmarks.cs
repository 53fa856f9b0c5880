using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Scenes;

namespace Dotlink.Bench;

/// <summary>
/// Start-up in the headless host with the shipped default catalogue: from the game entry to the first frame of
/// the game scene, with what the first screen needs of the catalogue (its packs' level files are read when first
/// played). Each launch is a new process, so the
/// figure includes the JIT's first-call costs; <see cref="MeasureFromProcessStart"/> adds the runtime's own
/// start-up (run it with --startup).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class StartupBenchmarks
{
    string _dataDir = "";

    [IterationSetup]
    public void FreshDataFolder()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        Log.ConsoleLevel = LogLevel.Error;
    }

    [IterationCleanup]
    public void RemoveDataFolder() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark]
    public int ToFirstGameSceneFrame() => RunToFirstGameSceneFrame();

    /// <summary>Starts the game in a new headless host and steps it until the game scene has drawn once; returns the frames stepped.</summary>
    public static int RunToFirstGameSceneFrame()
    {
        var host = new HeadlessHost();
        GameEntry.Start(new GameStartOptions());
        int frames = 0;
        while (host.World.Scenes.CurrentIndex != GameScene.Index)
        {
            host.Frames();
            if (++frames > 1000) throw new InvalidOperationException("the game scene never loaded");
        }
        host.Frames();
        if (GameManager.Instance is not { } game || game.BundleInfos.Count == 0)
            throw new InvalidOperationException("the game scene has no catalogue");
        return frames + 1;
    }

    /// <summary>One start-up in this process, timed from the process start: prints the milliseconds and the levels loaded.</summary>
    public static void MeasureFromProcessStart()
    {
        var bench = new StartupBenchmarks();
        bench.FreshDataFolder();
        int frames = RunToFirstGameSceneFrame();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        int levels = GameManager.Instance!.BundleInfos.Sum(b => b.LevelCount());
        SaveManager.Unload();
        bench.RemoveDataFolder();
        Console.WriteLine($"process start to first game-scene frame: {ms:0} ms ({frames} frames, {levels} level files)");
    }
}
