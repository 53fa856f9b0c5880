using Dotlink.Engine.Audio;

namespace Dotlink.Game.Services;

/// <summary>A sound being played: its description and its player. The sound manager pools these and sets the description anew for each sound.</summary>
public sealed class PlayingSound(SoundInfo soundInfo, AudioPlayer audioSource)
{
    public SoundInfo soundInfo { get; internal set; } = soundInfo;
    public readonly AudioPlayer audioSource = audioSource;
}
