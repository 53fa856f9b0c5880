namespace Dotlink.Game.Services;

/// <summary>One configured sound: its id, the name of its synthesised clip, its kind and volume.</summary>
public sealed class SoundInfo
{
    public string id = "";
    public string audioClip = "";
    public SoundType type;
    public bool playAndLoopOnStart;
    public float clipVolume = 1f;
}
