namespace Dotlink.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it: voices that play a clip once or in a loop, each with its own volume and
/// pitch. A backend without a device (headless, or no sound card) accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Prepares a clip so its first play does not stall a frame.</summary>
    void Preload(AudioClip clip);

    /// <summary>Starts a voice; pitch 1 plays the clip unchanged, 2 an octave higher. Returns its handle, 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; an unknown or finished handle is ignored.</summary>
    void Stop(int voice);
}
