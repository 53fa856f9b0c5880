using System.Runtime.InteropServices;
using Dotlink.Engine.Audio;
using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Without a device every call is accepted and does nothing. A one-shot plays on
/// a voice of its clip (the clip's sound or one of a few aliases, each with its own volume and pitch; when all are
/// busy the longest-playing one is taken). A loop plays as a music stream of its own, which <see cref="Update"/>
/// keeps fed once per frame. A clip whose samples are still being made is not waited for: a one-shot of it stays
/// silent, a loop of it starts once it is made, and a preloaded one is loaded then.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 8;

    sealed class Slot(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int Voice;
        public long StartedAt;
    }

    sealed class LoadedClip(byte[] wav)
    {
        public readonly byte[] Wav = wav;
        public readonly List<Slot> Slots = new();
    }

    sealed class Loop(Music music, IntPtr data)
    {
        public readonly Music Music = music;
        public readonly IntPtr Data = data;
    }

    readonly Dictionary<AudioClip, LoadedClip?> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Slot> _oneShots = new();
    readonly Dictionary<int, Loop> _loops = new();
    readonly List<AudioClip> _unmade = new();
    readonly Dictionary<int, (AudioClip clip, float volume, float pitch)> _waitingLoops = new();
    int _nextVoice;
    long _plays;

    public RaylibAudioBackend()
    {
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("[Audio] No sound device; the game runs silent.");
    }

    public bool IsAvailable { get; private set; }

    public void Preload(AudioClip clip)
    {
        if (!IsAvailable) return;
        if (clip.IsMade) Load(clip);
        else if (!_unmade.Contains(clip)) _unmade.Add(clip);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable) return 0;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Clamp(pitch, 0.05f, 8f);
        if (!clip.IsMade)
        {
            if (!loop) return 0;
            _waitingLoops[++_nextVoice] = (clip, volume, pitch);
            return _nextVoice;
        }
        if (Load(clip) is not { } loaded) return 0;
        int voice = ++_nextVoice;
        if (loop) return StartLoop(voice, clip, loaded, volume, pitch) ? voice : 0;
        if (FreeSlot(loaded) is not { } slot) return 0;
        if (slot.Voice != 0) _oneShots.Remove(slot.Voice);
        slot.Voice = voice;
        slot.StartedAt = ++_plays;
        _oneShots[voice] = slot;
        Raylib.StopSound(slot.Sound);
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.SetSoundPitch(slot.Sound, pitch);
        Raylib.PlaySound(slot.Sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!IsAvailable) return;
        if (_oneShots.Remove(voice, out Slot? slot))
        {
            slot.Voice = 0;
            Raylib.StopSound(slot.Sound);
        }
        else if (_loops.Remove(voice, out Loop? loop))
        {
            Close(loop);
        }
        else
        {
            _waitingLoops.Remove(voice);
        }
    }

    /// <summary>Feeds the playing loops; once per frame.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        if (_unmade.Count > 0 || _waitingLoops.Count > 0) TakeMadeClips();
        foreach (Loop loop in _loops.Values) Raylib.UpdateMusicStream(loop.Music);
    }

    /// <summary>Loads the preloaded clips made since the last frame and starts the loops that waited for theirs.</summary>
    void TakeMadeClips()
    {
        for (int i = _unmade.Count - 1; i >= 0; i--)
        {
            if (!_unmade[i].IsMade) continue;
            Load(_unmade[i]);
            _unmade.RemoveAt(i);
        }
        foreach (var (voice, (clip, volume, pitch)) in _waitingLoops)
        {
            if (!clip.IsMade) continue;
            _waitingLoops.Remove(voice);
            if (Load(clip) is { } loaded) StartLoop(voice, clip, loaded, volume, pitch);
        }
    }

    bool StartLoop(int voice, AudioClip clip, LoadedClip loaded, float volume, float pitch)
    {
        if (OpenLoop(clip, loaded) is not { } stream) return false;
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.SetMusicPitch(stream.Music, pitch);
        Raylib.PlayMusicStream(stream.Music);
        _loops[voice] = stream;
        return true;
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (Loop loop in _loops.Values) Close(loop);
        _loops.Clear();
        _oneShots.Clear();
        _unmade.Clear();
        _waitingLoops.Clear();
        foreach (LoadedClip? clip in _clips.Values)
        {
            if (clip == null) continue;
            // The first slot holds the clip's own sound; the others are aliases of it.
            for (int i = clip.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Slots[i].Sound);
            if (clip.Slots.Count > 0) Raylib.UnloadSound(clip.Slots[0].Sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    /// <summary>The clip on the device, made on first use; none when it could not be made (logged once).</summary>
    LoadedClip? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out LoadedClip? known)) return known;
        byte[] wav = WaveFile.FromSamples(clip.samples, clip.frequency);
        LoadedClip? loaded = null;
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (Raylib.IsWaveValid(wave))
        {
            Sound sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                loaded = new LoadedClip(wav);
                loaded.Slots.Add(new Slot(sound));
            }
        }
        if (loaded == null) Log.Warning($"[Audio] The clip '{clip.name}' could not be loaded; it stays silent.");
        _clips[clip] = loaded;
        return loaded;
    }

    Slot? FreeSlot(LoadedClip clip)
    {
        foreach (Slot slot in clip.Slots)
            if (!Raylib.IsSoundPlaying(slot.Sound)) return slot;
        if (clip.Slots.Count < VoicesPerClip)
        {
            // An alias shares the clip's samples; only ever made from a valid sound (an invalid one crashes raylib).
            Sound alias = Raylib.LoadSoundAlias(clip.Slots[0].Sound);
            if (Raylib.IsSoundValid(alias))
            {
                var slot = new Slot(alias);
                clip.Slots.Add(slot);
                return slot;
            }
        }
        return clip.Slots.MinBy(s => s.StartedAt);
    }

    Loop? OpenLoop(AudioClip clip, LoadedClip loaded)
    {
        // The stream reads the file in place while it plays, so it lives in native memory until the loop closes.
        IntPtr data = (IntPtr)NativeMemory.Alloc((nuint)loaded.Wav.Length);
        loaded.Wav.CopyTo(new Span<byte>((void*)data, loaded.Wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, loaded.Wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free((void*)data);
            Log.Warning($"[Audio] The clip '{clip.name}' could not be opened as a loop.");
            return null;
        }
        music.Looping = true;
        return new Loop(music, data);
    }

    static void Close(Loop loop)
    {
        Raylib.StopMusicStream(loop.Music);
        Raylib.UnloadMusicStream(loop.Music);
        NativeMemory.Free((void*)loop.Data);
    }
}
