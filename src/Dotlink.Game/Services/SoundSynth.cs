using Dotlink.Engine.Audio;

namespace Dotlink.Game.Services;

/// <summary>
/// The game's sounds, synthesised in code so the repository carries no audio files: a soft mallet tone for cells
/// (pitched up by the board as a line grows), a bell chime for a joined line, a brass-like fanfare for a solved
/// level, a sparkle for a gift, light clicks for buttons and the pieces being laid, and a calm music loop.
/// Every clip is normalised to its own peak, so nothing clips however many partials it stacks.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of the effects and of the music loop (the loop sits under everything else).</summary>
    public const float EffectPeak = 0.8f, MusicPeak = 0.6f;

    public const string MusicClip = "music";

    // C4 at pitch 1: the board's pitch steps (at most 3) then reach G5, still a friendly register.
    const float CellRoot = 261.63f;

    // Each clip and how it is made; the scene's sound ids name these clips.
    static readonly (string clip, Func<float[]> make)[] Recipes =
    [
        ("cell", () => Mallet(CellRoot, 0.22f)),
        ("tile-placed", () => Click(2400f, 0.045f)),
        ("line", () => Chime([783.99f, 1174.66f], 0.9f, 0.07f)),
        ("level-completed", Fanfare),
        ("gift-awarded", () => Chime([1046.5f, 1318.51f, 1567.98f, 2093f], 1.0f, 0.08f)),
        ("button", () => Click(1400f, 0.06f)),
        ("leaderboard-climb", TickRoll),
        ("leaderboard-rank", () => Chime([783.99f, 987.77f, 1174.66f, 1567.98f], 1.1f, 0.09f)),
        (MusicClip, MusicLoop),
    ];

    // Each clip is synthesised when its samples are first asked for: a run without a sound device never makes them.
    static readonly IReadOnlyList<AudioClip> Clips =
        Recipes.Select(r => new AudioClip(r.clip, () => Normalise(r.make(), r.clip == MusicClip ? MusicPeak : EffectPeak), SampleRate)).ToList();

    static Task? _preparing;

    /// <summary>Every clip, synthesised once per process (the scenes of a run, and of a test run, share them).</summary>
    public static IReadOnlyList<AudioClip> Bank() => Clips;

    /// <summary>
    /// Synthesises every clip on a worker, the short effects first and the music loop last; the program starts it
    /// once its first frame is on screen. A clip asked for before its turn is made by whoever asks first.
    /// </summary>
    public static void Prepare() => _preparing ??= Task.Run(() =>
    {
        foreach (var clip in Clips.OrderBy(c => c.name == MusicClip)) _ = clip.samples;
    });

    public static AudioClip? Find(string clip) => Bank().FirstOrDefault(c => c.name == clip);

    /// <summary>
    /// The sound configuration a scene gives its sound manager: one sound effect per clip, named after it, and the
    /// music loop, which starts with the scene.
    /// </summary>
    public static IEnumerable<SoundInfo> SoundInfos() => Recipes.Select(r => r.clip == MusicClip
        ? new SoundInfo { id = r.clip, audioClip = Find(r.clip), type = SoundType.Music, playAndLoopOnStart = true, clipVolume = 0.45f }
        : new SoundInfo { id = r.clip, audioClip = Find(r.clip), type = SoundType.SoundEffect, clipVolume = r.clip == "cell" ? 0.7f : 0.85f });

    // ---- instruments ----

    /// <summary>A marimba-like tone: a sine with a quick attack, a shorter-lived fourth partial and a touch of the tenth.</summary>
    static float[] Mallet(float f, float seconds)
    {
        var s = new float[Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.003f) * Fade(s.Length - i);
            s[i] = attack * (Sine(f, t) * MathF.Exp(-t * 18f)
                + 0.35f * Sine(f * 4f, t) * MathF.Exp(-t * 45f)
                + 0.08f * Sine(f * 10f, t) * MathF.Exp(-t * 90f));
        }
        return s;
    }

    /// <summary>A bell: inharmonic partials that ring out at different rates, one note after the other.</summary>
    static float[] Chime(float[] notes, float seconds, float stagger)
    {
        var s = new float[Samples(seconds + stagger * notes.Length)];
        for (int k = 0; k < notes.Length; k++)
        {
            int offset = Samples(stagger * k);
            float f = notes[k];
            for (int i = 0; offset + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                float attack = MathF.Min(1f, t / 0.002f);
                float tail = Fade(s.Length - offset - i);
                s[offset + i] += attack * tail * (Sine(f, t) * MathF.Exp(-t * 4.5f)
                    + 0.5f * Sine(f * 2.76f, t) * MathF.Exp(-t * 9f)
                    + 0.25f * Sine(f * 5.40f, t) * MathF.Exp(-t * 16f));
            }
        }
        return s;
    }

    /// <summary>Three rising notes, then the tonic chord held and let go; a soft brass of a few harmonics.</summary>
    static float[] Fanfare()
    {
        (float f, float at, float len)[] notes =
        [
            (523.25f, 0.00f, 0.14f), (659.25f, 0.13f, 0.14f), (783.99f, 0.26f, 0.14f),
            (523.25f, 0.40f, 0.95f), (659.25f, 0.40f, 0.95f), (783.99f, 0.40f, 0.95f), (1046.5f, 0.40f, 0.95f),
        ];
        var s = new float[Samples(1.45f)];
        foreach (var (f, at, len) in notes)
        {
            int offset = Samples(at);
            int n = Math.Min(Samples(len + 0.1f), s.Length - offset);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(1f, t / 0.02f) * (t < len ? 1f - 0.25f * t / len : 0.75f * MathF.Exp(-(t - len) * 30f));
                // Vibrato only on the held chord, and only once it has settled.
                float wobble = t > 0.25f ? 1f + 0.003f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
                float ff = f * wobble;
                s[offset + i] += env * (Sine(ff, t) + 0.45f * Sine(2 * ff, t) + 0.22f * Sine(3 * ff, t) + 0.1f * Sine(4 * ff, t));
            }
        }
        return s;
    }

    /// <summary>A short tick: a high blip with a breath of noise, gone in a few milliseconds.</summary>
    static float[] Click(float f, float seconds)
    {
        var s = new float[Samples(seconds)];
        var noise = new Random(7);
        float lowpassed = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            lowpassed += 0.25f * ((float)noise.NextDouble() * 2f - 1f - lowpassed);
            s[i] = MathF.Min(1f, t / 0.0015f) * Fade(s.Length - i) * (Sine(f, t) * MathF.Exp(-t * 90f) + 0.3f * lowpassed * MathF.Exp(-t * 160f));
        }
        return s;
    }

    /// <summary>The leaderboard's climb: ticks that start quick and slow down over four seconds, each a little higher.</summary>
    static float[] TickRoll()
    {
        const float length = 4f;
        var s = new float[Samples(length + 0.1f)];
        for (float at = 0f; at < length; at += 0.028f + 0.3f * (at / length) * (at / length))
        {
            var tick = Click(1100f * (1f + 0.8f * at / length), 0.04f);
            int offset = Samples(at);
            for (int i = 0; i < tick.Length && offset + i < s.Length; i++) s[offset + i] += tick[i];
        }
        return s;
    }

    /// <summary>
    /// Four bars at 76 beats a minute: a warm pad over Cmaj7, Am7, Fmaj7 and G6, a soft bass on each bar and a slow
    /// pentatonic arpeggio. Tails that run past the end wrap to the start, so the loop has no seam.
    /// </summary>
    static float[] MusicLoop()
    {
        const float beat = 60f / 76f;
        const int beatsPerBar = 4;
        float bar = beat * beatsPerBar;
        float[][] chords =
        [
            [261.63f, 329.63f, 392.00f, 493.88f], // Cmaj7
            [220.00f, 261.63f, 329.63f, 392.00f], // Am7
            [174.61f, 220.00f, 261.63f, 329.63f], // Fmaj7
            [196.00f, 246.94f, 293.66f, 329.63f], // G6
        ];
        float[] bass = [65.41f, 55.00f, 87.31f, 98.00f];
        int[][] arpeggio = [[0, 2, 3, 1], [0, 1, 2, 3], [3, 2, 0, 1], [0, 2, 1, 3]];
        var s = new float[Samples(bar * chords.Length)];
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * bar;
            foreach (float f in chords[c]) AddWrapped(s, start, Pad(f, bar + 0.6f), 0.16f);
            AddWrapped(s, start, Pad(bass[c], bar + 0.3f), 0.32f);
            for (int b = 0; b < beatsPerBar * 2; b++)
            {
                // Eighth notes an octave up, leaving out every fourth so the line breathes.
                if (b % 4 == 3) continue;
                float f = chords[c][arpeggio[c][b % 4]] * 2f;
                AddWrapped(s, start + b * beat / 2f, Mallet(f, 0.9f), 0.2f);
            }
        }
        return s;
    }

    /// <summary>A soft sustained tone: two slightly detuned sines and an octave, slow in and out.</summary>
    static float[] Pad(float f, float seconds)
    {
        var s = new float[Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.35f) * MathF.Min(1f, (seconds - t) / 0.6f);
            s[i] = env * (Sine(f, t) + Sine(f * 1.003f, t) + 0.3f * Sine(f * 2f, t)) / 2.3f;
        }
        return s;
    }

    static void AddWrapped(float[] into, float at, float[] sound, float gain)
    {
        int offset = Samples(at);
        for (int i = 0; i < sound.Length; i++) into[(offset + i) % into.Length] += gain * sound[i];
    }

    static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    // The last few milliseconds of a clip fade to silence, so it never ends on a click.
    static float Fade(int samplesLeft) => MathF.Min(1f, samplesLeft / (0.01f * SampleRate));

    static float Sine(float f, float t) => MathF.Sin(2 * MathF.PI * f * t);

    static int Samples(float seconds) => (int)(seconds * SampleRate);
}
