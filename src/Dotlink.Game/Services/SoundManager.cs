using System.Text.Json.Nodes;
using Dotlink.Engine.Audio;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Services;

/// <summary>
/// Plays the game's sound effects and music by id. Each sound plays on a player object of its own (its own voice,
/// pitch and volume), so sounds overlap; a one-shot's player goes back to a pool when it ends, a loop's when it is
/// stopped, and the next sound takes a pooled player before a new one is made (the board plays a sound per cell
/// entered). The music and sound-effect switches gate every play and live in the "sound_manager" section of the save file.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public const string NoSoundInfoError = "[SoundManager] There is no Sound Info with the given id: ";

    /// <summary>
    /// Pitch multipliers outside this range are brought into it: the board raises a cell's pitch with the line's
    /// length, and unbounded that soon squeals far above anything pleasant.
    /// </summary>
    public const float MinPitch = 0.25f, MaxPitch = 3f;

    const string IsMusicOnKey = "is_music_on";
    const string IsSoundEffectsOnKey = "is_sound_effects_on";

    /// <summary>The name of a pooled player waiting for its next sound.</summary>
    public const string IdlePlayerName = "sound_idle";

    public List<SoundInfo> soundInfos = new();
    public List<PlayingSound> playingAudioSources = new();
    public List<PlayingSound> loopingAudioSources = new();

    /// <summary>Players whose sound ended or was stopped, stopped and ready for the next sound.</summary>
    readonly List<PlayingSound> _idle = new();

    public bool IsMusicOn { get; private set; } = true;
    public bool IsSoundEffectsOn { get; private set; } = true;

    public string SaveId => "sound_manager";

    protected override void OnCreated()
    {
        base.OnCreated();
        SaveManager.Register(this);
        playingAudioSources = new List<PlayingSound>();
        loopingAudioSources = new List<PlayingSound>();
        LoadSave();
        foreach (var info in soundInfos)
            if (info.audioClip != null) AudioOut.Backend.Preload(info.audioClip);
    }

    // The first time it becomes active: the sounds that play from the start, in list order.
    protected override void OnStarted()
    {
        foreach (var info in soundInfos.ToArray())
            if (info.playAndLoopOnStart) Play(info.id, true, 0f);
    }

    protected override void OnDestroyed()
    {
        SaveManager.Unregister(this);
        base.OnDestroyed();
    }

    public void Play(string id) => Play(id, false, 0f);

    public void Play(string id, bool loop, float playDelay)
    {
        var player = CreatePlayer(id, loop);
        if (player == null) return;
        if (playDelay > 0f) player.audioSource.PlayDelayed(playDelay);
        else player.audioSource.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(player);
    }

    /// <summary>Plays a sound once at a pitch multiplier: 1 unchanged, 2 an octave up; kept within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public void PlayFXPitch(string id, float pitch)
    {
        var player = CreatePlayer(id, false);
        if (player == null) return;
        player.audioSource.pitch = ClampPitch(pitch);
        player.audioSource.Play();
        playingAudioSources.Add(player);
    }

    public static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    /// <summary>Stops and removes every one-shot and every loop of that id.</summary>
    public void Stop(string id) => StopWhere(s => s.soundInfo.id == id);

    /// <summary>Stops and removes every one-shot and every loop of that type.</summary>
    public void Stop(SoundType type) => StopWhere(s => s.soundInfo.type == type);

    /// <summary>The settings popup's toggles: off stops what plays of that type, on starts its start-up loops again.</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    /// <summary>Starts, looping, every sound of that type marked to play from the start.</summary>
    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos.ToArray())
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0f);
    }

    public bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    protected override void OnFrameUpdate()
    {
        for (int i = playingAudioSources.Count - 1; i >= 0; i--)
        {
            var sound = playingAudioSources[i];
            if (!sound.audioSource.IsDestroyed && sound.audioSource.isPlaying) continue;
            playingAudioSources.RemoveAt(i);
            Release(sound);
        }
        // A player destroyed from outside (its parent went away) leaves the loop list too.
        loopingAudioSources.RemoveAll(static s => s.audioSource.IsDestroyed);
    }

    PlayingSound? CreatePlayer(string id, bool loop)
    {
        var info = Find(id);
        if (info == null)
        {
            Log.Error(NoSoundInfoError + id);
            return null;
        }
        if (!IsOn(info.type)) return null;
        var sound = TakeIdle() ?? new PlayingSound(info, new SceneObject(IdlePlayerName, gameObject, withRectangle: false).AddComponent<AudioPlayer>());
        // Everything a player carries is set again: a pooled one keeps nothing of its last sound.
        sound.soundInfo = info;
        sound.audioSource.gameObject.Name = info.PlayerName;
        var player = sound.audioSource;
        player.clip = info.audioClip;
        player.loop = loop;
        player.volume = info.clipVolume;
        player.pitch = 1f;
        return sound;
    }

    SoundInfo? Find(string id)
    {
        foreach (var info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    PlayingSound? TakeIdle()
    {
        while (_idle.Count > 0)
        {
            var sound = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (!sound.audioSource.IsDestroyed) return sound;
        }
        return null;
    }

    /// <summary>Stops the player and keeps it for the next sound; one destroyed from outside is simply dropped.</summary>
    void Release(PlayingSound sound)
    {
        var player = sound.audioSource;
        if (player.IsDestroyed) return;
        player.Stop();
        player.gameObject.Name = IdlePlayerName;
        _idle.Add(sound);
    }

    void StopWhere(Predicate<PlayingSound> match)
    {
        foreach (var list in new[] { playingAudioSources, loopingAudioSources })
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!match(list[i])) continue;
                var sound = list[i];
                list.RemoveAt(i);
                Release(sound);
            }
        }
    }

    // ---- the "sound_manager" section ----

    public OrderedDictionary<string, object?> Save() => new()
    {
        [IsMusicOnKey] = IsMusicOn,
        [IsSoundEffectsOnKey] = IsSoundEffectsOn,
    };

    /// <summary>
    /// Reads the switches; false without a section (a first launch: effects on, music on unless the game runs
    /// without juice). A damaged section, or a damaged value in it, reads as that default with a log line.
    /// </summary>
    public bool LoadSave()
    {
        bool musicDefault = !(ABTests.instance?.noJuicy.Enabled ?? false);
        IsMusicOn = musicDefault;
        IsSoundEffectsOn = true;
        JsonNode? found = SaveManager.LoadSave(this);
        if (found == null) return false;
        if (found is not JsonObject section)
        {
            Log.Warning($"[SoundManager] The \"{SaveId}\" section of the save file is not an object; the sound settings start from their defaults.");
            return false;
        }
        IsMusicOn = ReadSwitch(section, IsMusicOnKey, musicDefault);
        IsSoundEffectsOn = ReadSwitch(section, IsSoundEffectsOnKey, true);
        return true;
    }

    bool ReadSwitch(JsonObject section, string key, bool fallback)
    {
        if (section[key] is JsonValue value && value.TryGetValue(out bool on)) return on;
        Log.Warning($"[SoundManager] \"{key}\" in the \"{SaveId}\" section of the save file is missing or not true/false; it reads as {(fallback ? "on" : "off")}.");
        return fallback;
    }
}
