using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Bench;

/// <summary>
/// Screen switches in the game scene of the flat variant, drawn through the null renderer: the old screen's hide,
/// the new one's show and the top bar's reaction. <see cref="SwitchAndTransition"/> reports one frame of a switch
/// from the bundle list to the home page and back (the switch itself shared out over the transition's frames);
/// <see cref="FrameDuringTransition"/> one frame in the middle of a transition that never ends, the steady cost.
/// </summary>
[MemoryDiagnoser]
public class ScreenSwitchBenchmarks
{
    const int FramesPerTransition = 18;

    HeadlessHost _host = null!;
    ScreenManager _screens = null!;

    [GlobalSetup(Target = nameof(SwitchAndTransition))]
    public void SetupSwitch() => StartGame(transitionSeconds: null);

    [GlobalSetup(Target = nameof(FrameDuringTransition))]
    public void SetupEndlessTransition()
    {
        StartGame(transitionSeconds: 1e6f);
        _screens.Show("main", back: true, immediate: false);
        for (int i = 0; i < 30; i++) _host.Frames();
    }

    void StartGame(float? transitionSeconds)
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "dotlink-bench-screens-" + Environment.ProcessId);
        Directory.CreateDirectory(DataFolder.Path);
        Log.ConsoleLevel = LogLevel.Error;
        _host = new HeadlessHost();
        PublisherSdk.Start(new SdkSettings { NoAds = true, Switches = new Dictionary<string, bool> { ["OnBoardingLevels"] = false } });
        GameEntry.Start(new GameStartOptions(Switches: new Dictionary<string, bool> { ["OnBoardingLevels"] = false }, NoAds: true));
        while (_host.World.Scenes.CurrentIndex != GameScene.Index) _host.Frames();
        for (int i = 0; i < 30; i++) _host.Frames();
        _screens = ScreenManager.Instance!;
        if (transitionSeconds is { } seconds)
            foreach (var screen in _screens.screens)
            {
                screen.showTransition.animationDuration = seconds;
                screen.hideTransition.animationDuration = seconds;
            }
        // Warm: every path of the switch has run once.
        SwitchAndTransition();
        SwitchAndTransition();
    }

    [Benchmark(OperationsPerInvoke = 2 * FramesPerTransition)]
    public void SwitchAndTransition()
    {
        _screens.Show("main", back: true, immediate: false);
        _host.Frames(FramesPerTransition);
        _screens.Show(_screens.BundlesScreenId, back: false, immediate: false);
        _screens.backStack.Clear();
        _host.Frames(FramesPerTransition);
    }

    [Benchmark]
    public void FrameDuringTransition() => _host.Frames();
}
