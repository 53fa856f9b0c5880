using Dotlink.Engine.Hosting;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Scenes;
using Dotlink.Sdk;

namespace Dotlink.Bench;

/// <summary>The real game scene for a benchmark: default look, shipped catalogue, no tutorial run, a fresh data folder, the null backend.</summary>
public static class GameSceneBench
{
    /// <summary>Loads the scene with the switches changed as asked and runs its first three frames.</summary>
    public static EngineHost Start(string name, Action<ABTests>? switches = null)
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), $"dotlink-{name}-bench-" + Environment.ProcessId);
        if (Directory.Exists(DataFolder.Path)) Directory.Delete(DataFolder.Path, recursive: true);
        Directory.CreateDirectory(DataFolder.Path);
        StoredPreferences.Unload();
        SaveManager.Unload();
        var host = new EngineHost(new NullRenderer(1080, 1920));
        PublisherSdk.Start(new SdkSettings { NoAds = true });
        var holder = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        holder.vsInit = true;
        holder.onBoardingLevels.ActivatedOnAndroid = holder.onBoardingLevels.ActivatedOnIos = false;
        switches?.Invoke(holder);
        SceneLoader.Register(GameScene.Index, GameScene.Build);
        host.World.Scenes.LoadNow(GameScene.Index);
        Frames(host, 3);
        return host;
    }

    /// <summary>Frames of 1/60 s, each updated and drawn.</summary>
    public static void Frames(EngineHost host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step(1f / 60f);
            host.Render();
        }
    }
}
