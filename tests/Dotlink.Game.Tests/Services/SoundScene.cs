using Dotlink.Engine.Audio;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Services;

namespace Dotlink.Game.Tests.Services;

/// <summary>
/// A headless world with the switch holder and a sound manager over short clips of known length, a fresh data
/// folder, the silent device's record of what it was asked to play, and the log lines.
/// </summary>
sealed class SoundScene : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-sound-" + Guid.NewGuid().ToString("N"));

    public SoundScene()
    {
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        SaveManager.Unload();
        Log.LineWritten += OnLine;
    }

    public HeadlessHost Host { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public NullAudioBackend Device => (NullAudioBackend)Host.Engine.Audio;
    public List<(LogLevel level, string text)> Lines { get; } = new();
    public string SaveFile => Path.Combine(_dataDir, SaveManager.FileName);

    /// <summary>A clip of this many seconds at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>A new run over the same folder: the sound manager is created with these sounds and started by one frame.</summary>
    public SoundManager Start(IEnumerable<SoundInfo> sounds, bool noJuicy = false)
    {
        SaveManager.Unload();
        Host = new HeadlessHost();
        var switches = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        switches.vsInit = true;
        switches.noJuicy.ActivatedOnAndroid = switches.noJuicy.ActivatedOnIos = noJuicy;
        ABTests.instance = switches;
        var holder = new SceneObject("SoundManager", withRectangle: false);
        holder.SetActive(false);
        Sound = holder.AddComponent<SoundManager>();
        Sound.soundInfos.AddRange(sounds);
        holder.SetActive(true);
        Host.Frames();
        return Sound;
    }

    /// <summary>The ids of the one-shots and loops the manager holds, in order.</summary>
    public (string[] oneShots, string[] loops) Held() =>
        (Sound.playingAudioSources.Select(s => s.soundInfo.id).ToArray(), Sound.loopingAudioSources.Select(s => s.soundInfo.id).ToArray());

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        SaveManager.Unload();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
