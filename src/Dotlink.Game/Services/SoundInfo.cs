using Dotlink.Engine.Audio;

namespace Dotlink.Game.Services;

/// <summary>One configured sound: the id the game plays it by, its clip, its kind and volume.</summary>
public sealed class SoundInfo
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type;
    public bool playAndLoopOnStart;
    public float clipVolume = 1f;

    string? _playerName, _playerNameOf;

    /// <summary>The name of a player playing this sound, "sound_" and the id; made once per id, not per play.</summary>
    internal string PlayerName
    {
        get
        {
            if (!ReferenceEquals(_playerNameOf, id)) (_playerName, _playerNameOf) = ("sound_" + id, id);
            return _playerName!;
        }
    }
}
