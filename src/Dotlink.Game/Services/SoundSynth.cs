namespace Dotlink.Game.Services;

/// <summary>
/// The game's sound clips, synthesised in code: soft pitched plucks for cells, a two-note chime for a joined line
/// and a short rising fanfare for a solved level.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Each clip of the game and how it is made; sound ids are the clip names.
    static readonly (string clip, Func<float[]> make)[] Recipes =
    [
        ("cell", () => Pluck(523.25f, 0.12f, 0.35f)),
        ("tile-placed", () => Pluck(659.25f, 0.06f, 0.25f)),
        ("line", () => Chord([783.99f, 1046.5f], 0.35f, 0.3f, stagger: 0.06f)),
        ("level-completed", () => Chord([523.25f, 659.25f, 783.99f, 1046.5f], 0.9f, 0.28f, stagger: 0.11f)),
        ("gift-awarded", () => Chord([880f, 1108.73f, 1318.51f], 0.6f, 0.25f, stagger: 0.07f)),
        ("button", () => Pluck(440f, 0.05f, 0.2f)),
    ];

    /// <summary>Every clip, synthesised.</summary>
    public static IEnumerable<(string clip, float[] samples)> Bank() => Recipes.Select(r => (r.clip, r.make()));

    /// <summary>The sound configuration a scene gives its sound manager: one sound effect per clip, named after it.</summary>
    public static IEnumerable<SoundInfo> SoundInfos() =>
        Recipes.Select(r => new SoundInfo { id = r.clip, audioClip = r.clip, type = SoundType.SoundEffect });

    /// <summary>A sine with a quick attack and an exponential decay, plus a touch of the octave for brightness.</summary>
    static float[] Pluck(float frequency, float seconds, float volume)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 5f / seconds);
            s[i] = volume * env * (MathF.Sin(2 * MathF.PI * frequency * t) + 0.25f * MathF.Sin(4 * MathF.PI * frequency * t)) / 1.25f;
        }
        return s;
    }

    /// <summary>Notes entering one after another and ringing together.</summary>
    static float[] Chord(float[] notes, float seconds, float volume, float stagger)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            var note = Pluck(notes[k], seconds - stagger * k, volume / MathF.Sqrt(notes.Length));
            int offset = (int)(stagger * k * SampleRate);
            for (int i = 0; i < note.Length && offset + i < n; i++) s[offset + i] += note[i];
        }
        return s;
    }
}
