using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;

namespace Dotlink.Bench;

/// <summary>
/// "save.json" of a player who completed 2,000 levels (20 packs of 100, every other one starred), with a few boards
/// in progress and 30 bundle records. Saving times the main thread's part: the section built and serialised, the
/// bytes handed to the background writer (which writes, flushes and renames on its own thread). Loading times the
/// file read, parsed and turned back into the game manager's progress.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    const int Packs = 20;
    const int LevelsPerPack = 100;
    string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        Log.ConsoleLevel = LogLevel.Error;

        _ = new HeadlessHost();
        var holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        holder.vsInit = true;
        SceneLoader.Register(GameScene.Index, GameScene.Build);
        Engine.Scene.World.Current.Scenes.LoadNow(GameScene.Index);

        var game = GameManager.Instance!;
        for (int p = 0; p < Packs; p++)
        {
            string packId = $"pack_{p:00}_classic";
            for (int level = 0; level < LevelsPerPack; level++)
                game.Progress.SetLevelComplete(packId, level, level % 2);
            game.Progress.NumStarsEarned[packId] = LevelsPerPack / 2;
        }
        for (int b = 0; b < 5; b++)
            game.Progress.LevelSaveDatas[$"board_{b}"] = new LevelSaveData
            {
                placedLineSegments = [.. Enumerable.Range(0, 8).Select(l => Enumerable.Range(0, 9).Select(c => new CellPos(l, c)).ToList())],
                hintLineIndices = [0, 3],
                numMoves = 12,
            };
        while (game.Progress.BundleUnlockStatuses.Count < 30)
            game.Progress.BundleUnlockStatuses.Add(new BundleUnlockStatus($"bundle_{game.Progress.BundleUnlockStatuses.Count}", 5 * game.Progress.BundleUnlockStatuses.Count));
        game.Progress.StarAmount = 1000;
        game.Progress.HintAmount = 40;
        SaveManager.Save();
        FileWriteQueue.Drain();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FileWriteQueue.Drain();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void SaveTwoThousandLevels() => SaveManager.Save();

    [Benchmark]
    public bool LoadTwoThousandLevels()
    {
        SaveManager.Unload();
        return GameManager.Instance!.SaveSection.LoadSave();
    }
}
