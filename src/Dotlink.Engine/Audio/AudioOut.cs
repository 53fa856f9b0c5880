namespace Dotlink.Engine.Audio;

/// <summary>The sound device the host opened, for the audio players.</summary>
public static class AudioOut
{
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
