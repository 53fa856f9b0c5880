namespace Dotlink.Engine.Audio;

/// <summary>The silent device. It remembers what it was asked to play, for tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    int _nextVoice;

    public bool IsAvailable => false;

    public List<(string clip, float volume, float pitch, bool loop)> Played { get; } = new();

    public HashSet<int> Playing { get; } = new();

    public void Preload(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add((clip.name, volume, pitch, loop));
        Playing.Add(++_nextVoice);
        return _nextVoice;
    }

    public void Stop(int voice) => Playing.Remove(voice);
}
