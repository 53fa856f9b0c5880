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
}
