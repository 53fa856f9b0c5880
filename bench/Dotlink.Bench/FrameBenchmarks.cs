using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Bench;

/// <summary>
/// One frame (update and draw through the null backend) of a scene of 10,000 objects of which 2,000 are visible:
/// ten panels of 1,000 images, two of them shown, as screens and pooled lists keep most objects inactive.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    EngineHost _host = null!;

    sealed class Spinner : Component
    {
        protected internal override void OnFrameUpdate() => transform.localEulerAngles += new Vector3(0, 0, 0.5f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new NullRenderer(1080, 1920));
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var rounded = new RoundedRectShape(0.2f);
        for (int p = 0; p < 10; p++)
        {
            var panel = new SceneObject($"panel{p}", canvas);
            panel.Rect!.Stretch();
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject($"item{i}", panel);
                o.Rect!.sizeDelta = new Vector2(30, 30);
                o.Rect.anchoredPosition = new Vector2(i % 30 * 34 - 500, i / 30 * 34 - 560);
                var image = o.AddComponent<Image>();
                image.shape = rounded;
                image.color = new Color(0.3f, 0.6f, 0.9f);
                if (i % 10 == 0) o.AddComponent<Spinner>();
            }
            panel.SetActive(p < 2);
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step(1f / 60f);
        _host.Render();
    }
}
