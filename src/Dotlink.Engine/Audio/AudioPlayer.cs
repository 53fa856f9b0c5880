using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.Audio;

/// <summary>
/// Plays one clip on one voice of the sound device, with its own volume and pitch. A delayed start counts as
/// playing from the moment it is asked for; the delay runs on scaled time. A one-shot plays for the clip's length
/// divided by its pitch, a loop until it is stopped; destroying the player stops its voice.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public float pitch = 1f;

    int _voice;
    float _delayLeft = -1f;
    bool _started;
    float _elapsed;

    public bool isPlaying =>
        _delayLeft >= 0f || (_started && clip != null && (loop || _elapsed < clip.length / MathF.Max(pitch, 0.01f)));

    /// <summary>Starts from the beginning now.</summary>
    public void Play()
    {
        Stop();
        StartVoice();
    }

    /// <summary>Starts from the beginning after the given seconds of game time.</summary>
    public void PlayDelayed(float seconds)
    {
        Stop();
        if (seconds > 0f) _delayLeft = seconds;
        else StartVoice();
    }

    public void Stop()
    {
        if (_voice != 0) AudioOut.Backend.Stop(_voice);
        _voice = 0;
        _started = false;
        _delayLeft = -1f;
        _elapsed = 0f;
    }

    protected internal override void OnFrameUpdate()
    {
        if (_delayLeft >= 0f)
        {
            _delayLeft -= Time.deltaTime;
            if (_delayLeft <= 0f)
            {
                _delayLeft = -1f;
                StartVoice();
            }
        }
        else if (_started)
        {
            _elapsed += Time.unscaledDeltaTime;
        }
    }

    protected internal override void OnDestroyed() => Stop();

    void StartVoice()
    {
        if (clip == null) return;
        _started = true;
        _elapsed = 0f;
        _voice = AudioOut.Backend.Play(clip, volume, pitch, loop);
    }
}
