using System.Runtime.InteropServices;
using Dotlink.Engine.Audio;
using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Without a device every call is accepted and does nothing. A clip can play over
/// itself: each clip keeps a few aliases of its sound and plays on a free one (or restarts the oldest). Looping
/// clips play as music streams, which <see cref="Update"/> keeps fed once per frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 4;

    sealed class Clip(Sound sound, byte[] wav)
    {
        public readonly Sound Sound = sound;
        public readonly byte[] Wav = wav;
        public readonly List<Sound> Aliases = new();
        public int NextVoice;
    }

    sealed class Loop(Music music, IntPtr data)
    {
        public readonly Music Music = music;
        public readonly IntPtr Data = data;
        public bool Playing;
    }

    readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Loop> _loops = new(StringComparer.Ordinal);
    readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("[Audio] No sound device; the game runs silent.");
    }

    public bool IsAvailable { get; private set; }

    public void LoadClip(string name, float[] samples, int sampleRate)
    {
        if (!IsAvailable) return;
        Unload(name);
        byte[] wav = WaveFile.FromSamples(samples, sampleRate);
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"[Audio] The clip '{name}' could not be made; it stays silent.");
            return;
        }
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"[Audio] The clip '{name}' could not be loaded; it stays silent.");
            return;
        }
        _clips[name] = new Clip(sound, wav);
    }

    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (!IsAvailable) return;
        if (!_clips.TryGetValue(name, out Clip? clip))
        {
            if (_missingLogged.Add(name)) Log.Warning($"[Audio] No clip named '{name}'.");
            return;
        }
        Sound voice = Voice(clip);
        if (!Raylib.IsSoundValid(voice)) return;
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(voice);
    }

    public void SetLoop(string name, bool playing, float volume = 1f)
    {
        if (!IsAvailable) return;
        if (!_loops.TryGetValue(name, out Loop? loop))
        {
            if (!playing) return;
            if (!_clips.TryGetValue(name, out Clip? clip))
            {
                if (_missingLogged.Add(name)) Log.Warning($"[Audio] No clip named '{name}' to loop.");
                return;
            }
            loop = OpenLoop(name, clip);
            if (loop == null) return;
        }
        if (playing)
        {
            Raylib.SetMusicVolume(loop.Music, Math.Clamp(volume, 0f, 1f));
            if (!loop.Playing) Raylib.PlayMusicStream(loop.Music);
        }
        else if (loop.Playing)
        {
            Raylib.StopMusicStream(loop.Music);
        }
        loop.Playing = playing;
    }

    /// <summary>Feeds the playing loops; once per frame.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        foreach (Loop loop in _loops.Values)
            if (loop.Playing) Raylib.UpdateMusicStream(loop.Music);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (string name in _clips.Keys.ToList()) Unload(name);
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    Sound Voice(Clip clip)
    {
        if (!Raylib.IsSoundPlaying(clip.Sound)) return clip.Sound;
        foreach (Sound alias in clip.Aliases)
            if (!Raylib.IsSoundPlaying(alias)) return alias;
        if (clip.Aliases.Count < VoicesPerClip - 1)
        {
            Sound alias = Raylib.LoadSoundAlias(clip.Sound);
            if (Raylib.IsSoundValid(alias))
            {
                clip.Aliases.Add(alias);
                return alias;
            }
        }
        // Every voice busy: restart the one whose turn it is.
        int turn = clip.NextVoice++ % (clip.Aliases.Count + 1);
        return turn == 0 ? clip.Sound : clip.Aliases[turn - 1];
    }

    Loop? OpenLoop(string name, Clip clip)
    {
        // The stream reads the file in place while it plays, so it lives in native memory until the loop closes.
        IntPtr data = (IntPtr)NativeMemory.Alloc((nuint)clip.Wav.Length);
        clip.Wav.CopyTo(new Span<byte>((void*)data, clip.Wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, clip.Wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free((void*)data);
            Log.Warning($"[Audio] The clip '{name}' could not be opened as a loop.");
            return null;
        }
        music.Looping = true;
        var loop = new Loop(music, data);
        _loops[name] = loop;
        return loop;
    }

    void Unload(string name)
    {
        if (_loops.Remove(name, out Loop? loop))
        {
            Raylib.UnloadMusicStream(loop.Music);
            NativeMemory.Free((void*)loop.Data);
        }
        if (_clips.Remove(name, out Clip? clip))
        {
            foreach (Sound alias in clip.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
    }
}
