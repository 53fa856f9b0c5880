using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;

namespace Dotlink.Bench;

/// <summary>
/// The menus of the real game scene (default look, shipped catalogue, a fresh data folder), drawn through the null
/// backend: one frame of a 150-level list scrolling, and opening the bundle list with every card built.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    EngineHost _host = null!;
    BundleSelectionScreen _bundles = null!;
    Dotlink.Engine.UI.ScrollView _column = null!;
    readonly PointerEventData _wheel = new();
    float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameSceneBench.Start("menu");

        var screens = ScreenManager.Instance!;
        _bundles = (BundleSelectionScreen)screens.GetScreenById(screens.bundlesId)!;
        screens.Show(screens.PackLevelsId);
        Frames(30);
        var levels = (BundleLevelListScreen)screens.GetScreenById(screens.PackLevelsId)!;
        if (levels.levelListHandlers[0].dataObjects.Count < 150) throw new InvalidOperationException("the first pack has fewer than 150 levels");
        _column = levels.levelListContainers[0].scrollRect!;
        // Warm: scroll the whole list down and back, so every tile the band needs exists.
        for (int i = 0; i < 600; i++) ScrollFrame();
    }

    void Frames(int n) => GameSceneBench.Frames(_host, n);

    /// <summary>One frame of the list moving 30 units (a steady drag), turning at either end.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var content = _column.content!;
        float max = content.height - _column.viewport!.height;
        float y = content.anchoredPosition.Y;
        if (y >= max - 1f) _direction = -1f;
        else if (y <= 1f) _direction = 1f;
        _wheel.scrollDelta = new System.Numerics.Vector2(0, -_direction * 30f / _column.scrollSensitivity);
        _column.OnScroll(_wheel);
        _host.Step(1f / 60f);
        _host.Render();
    }

    /// <summary>The bundle list shown: every header and card built anew, then one frame laid out and drawn.</summary>
    [Benchmark]
    public void OpenBundleList()
    {
        _bundles.Show(false, true);
        _host.Step(1f / 60f);
        _host.Render();
    }
}
