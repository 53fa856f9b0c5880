using Dotlink.Engine.Audio;
using Dotlink.Engine.Logging;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Services;

/// <summary>
/// Plays the game's sounds by id. The clips are synthesised at start-up (<see cref="SoundSynth"/>), so the
/// repository carries no audio files. Music and sound effects can each be switched off.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public List<SoundInfo> soundInfos = new();
    public bool IsMusicOn = true;
    public bool IsSoundEffectsOn = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var (clip, samples) in SoundSynth.Bank()) AudioOut.Backend.LoadClip(clip, samples, SoundSynth.SampleRate);
    }

    /// <summary>The settings popup's music and sound-effect switches.</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
    }

    public void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay) => PlayWith(id, 1f, loop);

    /// <summary>Plays a sound once at a pitch multiplier (1 unchanged, 2 an octave up).</summary>
    public void PlayFXPitch(string id, float pitch) => PlayWith(id, pitch, false);

    void PlayWith(string id, float pitch, bool loop)
    {
        var info = soundInfos.Find(s => s.id == id);
        if (info == null)
        {
            Log.Warning($"[SoundManager] No sound with id {id}.");
            return;
        }
        bool allowed = info.type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;
        if (!allowed) return;
        if (loop) AudioOut.Backend.SetLoop(info.audioClip, true, info.clipVolume);
        else AudioOut.Backend.Play(info.audioClip, info.clipVolume, pitch);
    }
}
