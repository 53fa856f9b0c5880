using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Tests.Framework;

/// <summary>A headless world with one canvas, a fresh data folder and the log lines written while it lives.</summary>
sealed class UiScene : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-framework-" + Guid.NewGuid().ToString("N"));

    public UiScene(int width = 1080, int height = 1920)
    {
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        Display.ResetSafeArea();
        Host = new HeadlessHost(width, height);
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Log.LineWritten += OnLine;
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public List<(LogLevel level, string text)> Lines { get; } = new();

    /// <summary>A child of the canvas (or of the given parent) with a rectangle of the given size.</summary>
    public SceneObject Box(string name, float width = 100, float height = 100, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas);
        o.Rect!.sizeDelta = new(width, height);
        return o;
    }

    /// <summary>Steps frames of the host's fixed step (1/60 s).</summary>
    public void Frames(int count = 1) => Host.Frames(count);

    public static float Step => 1f / 60f;

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Time.timeScale = 1f;
        Display.ResetSafeArea();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
