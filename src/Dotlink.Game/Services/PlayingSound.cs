using Dotlink.Engine.Audio;

namespace Dotlink.Game.Services;

/// <summary>A sound being played: its description and the player made for it.</summary>
public sealed class PlayingSound(SoundInfo soundInfo, AudioPlayer audioSource)
{
    public readonly SoundInfo soundInfo = soundInfo;
    public readonly AudioPlayer audioSource = audioSource;
}
