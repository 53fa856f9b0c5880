namespace Dotlink.Engine.Audio;

/// <summary>
/// A mono sound made of float samples (-1..1) at a sample rate; the backends load it on first use. Its samples can be
/// made when first asked for (a synthesised sound), so a program that never plays it never pays for it.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> _samples;

    // Samples given are made already.
    public AudioClip(string name, float[] samples, int sampleRate) : this(name, () => samples, sampleRate) => _ = this.samples;

    /// <summary>A clip whose samples are made by make, once, on whichever thread first asks for them.</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        this.name = name;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>The samples; made now, on this thread, when they are not yet.</summary>
    public float[] samples => _samples.Value;

    /// <summary>Whether the samples are made, so reading them does not wait.</summary>
    public bool IsMade => _samples.IsValueCreated;

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples.Length / (float)frequency;
}
