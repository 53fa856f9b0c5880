using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;

namespace Dotlink.Sdk.Tests;

/// <summary>A headless world over a fresh data folder, with the log lines written while it lives.</summary>
sealed class SdkScene : IDisposable
{
    public SdkScene()
    {
        Directory.CreateDirectory(DataDir);
        DataFolder.Path = DataDir;
        // Comes after the path change, so preferences loaded from an earlier folder are dropped.
        StoredPreferences.Unload();
        Host = new HeadlessHost();
        Log.LineWritten += OnLine;
    }

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "dotlink-sdk-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public List<(LogLevel level, string text)> Lines { get; } = new();

    /// <summary>The data folder of a player who answered the privacy screen at the first start and allowed everything.</summary>
    public void AnswerPrivacyAllowingAll()
    {
        StoredPreferences.SetInt(Privacy.LocalPrivacy.AnsweredKey, 1);
        StoredPreferences.SetInt(Privacy.LocalPrivacy.AnalyticsKey, 1);
        StoredPreferences.SetInt(Privacy.LocalPrivacy.PersonalisedAdsKey, 1);
    }

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Time.timeScale = 1f;
        StoredPreferences.Unload();
        // A file still in use leaves the folder behind without failing the test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
