namespace Dotlink.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Clips are made from samples synthesised in code; a backend without a
/// device (headless, or no sound card) accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Registers a mono clip of 16-bit-range float samples (-1..1) under a name, replacing an older one.</summary>
    void LoadClip(string name, float[] samples, int sampleRate);

    /// <summary>Plays a registered clip once; pitch 1 plays it unchanged, 2 an octave higher.</summary>
    void Play(string name, float volume = 1f, float pitch = 1f);

    /// <summary>Starts or stops a looping clip (music).</summary>
    void SetLoop(string name, bool playing, float volume = 1f);
}

/// <summary>The silent device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public List<(string name, float volume, float pitch)> Played { get; } = new();
    public void LoadClip(string name, float[] samples, int sampleRate) { }
    public void Play(string name, float volume = 1f, float pitch = 1f) => Played.Add((name, volume, pitch));
    public void SetLoop(string name, bool playing, float volume = 1f) { }
}
