using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Randomness;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Modes;
using Dotlink.Game.Scenes.Ui;

namespace Dotlink.Bench;

/// <summary>
/// The modes over the shipped levels: building the week's thirty walled puzzles and the day's two (source levels
/// read once before, as after the first visit of either screen), and, in the real game scene drawn through the null
/// backend, a time-trial run starting its next puzzle after a solve, with the frame that follows.
/// </summary>
[MemoryDiagnoser]
public class ModeBenchmarks
{
    readonly BundleInfo _daily = Bundle("DAILY", "daily_6x6", "daily_7x7", "daily_8x8", "daily_9x9");
    readonly BundleInfo _weekly = Bundle("WEEKLY", "weekly_7x7", "weekly_8x8", "weekly_9x9");
    readonly List<Gradient> _gradients = [new((0f, Color.White), (1f, Color.Black))];
    readonly DateOnly _monday = new(2024, 12, 30);
    EngineHost _host = null!;
    TimeTrialScreen _trial = null!;

    static BundleInfo Bundle(string name, params string[] packIds) => new()
    {
        bundleName = name,
        packInfos = packIds.Select(id => new PackInfo { packId = id, packName = id, levelFilesPATH = "levels/" + id }).ToList(),
    };

    [GlobalSetup]
    public void Setup()
    {
        BuildCalendarPuzzles();

        _host = GameSceneBench.Start("mode", s => s.timeTrial.ActivatedOnAndroid = s.timeTrial.ActivatedOnIos = true);
        ScreenManager.Instance!.Show(VariantBuilder.TimeTrialId);
        Frames(30);
        _trial = GameManager.Instance!.TimeTrialScreen!;
        // The 9 x 9 pack, four minutes; the clock is stopped so it never runs out however long the bench runs.
        _trial._timeTrialListItems[^1].OnClickTime04();
        Frames(30);
        GameManager.Instance.gameTimer!.StopTimer();
    }

    void Frames(int n) => GameSceneBench.Frames(_host, n);

    /// <summary>The week's thirty puzzles and the day's two, as the weekly and daily screens build them.</summary>
    [Benchmark]
    public int BuildCalendarPuzzles() =>
        GeneratedPacks.Weekly(_weekly, _monday, _gradients)!.LevelDatas.Count + GeneratedPacks.Daily(_daily, _monday)!.LevelDatas.Count;

    /// <summary>The same on the first show after launch: the source levels read from their files and parsed too.</summary>
    [Benchmark]
    public int BuildCalendarPuzzlesFromFiles() =>
        GeneratedPacks.Weekly(Bundle("WEEKLY", "weekly_7x7", "weekly_8x8", "weekly_9x9"), _monday, _gradients)!.LevelDatas.Count
        + GeneratedPacks.Daily(Bundle("DAILY", "daily_6x6", "daily_7x7", "daily_8x8", "daily_9x9"), _monday)!.LevelDatas.Count;

    /// <summary>A puzzle of the run solved: the next one set up on the board, then one frame laid out and drawn.</summary>
    [Benchmark]
    public void LaunchNextTimeTrialPuzzle()
    {
        _trial.LaunchNextLevel();
        _host.Step(1f / 60f);
        _host.Render();
    }
}
