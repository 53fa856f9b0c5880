namespace Dotlink.Game.Services;

/// <summary>
/// The game's sound clips, synthesised in code: soft pitched plucks for cells, a two-note chime for a joined line
/// and a short rising fanfare for a solved level.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static IEnumerable<(string clip, float[] samples)> Bank()
    {
        yield return ("cell", Pluck(523.25f, 0.12f, 0.35f));
        yield return ("tile-placed", Pluck(659.25f, 0.06f, 0.25f));
        yield return ("line", Chord([783.99f, 1046.5f], 0.35f, 0.3f, stagger: 0.06f));
        yield return ("level-completed", Chord([523.25f, 659.25f, 783.99f, 1046.5f], 0.9f, 0.28f, stagger: 0.11f));
        yield return ("gift-awarded", Chord([880f, 1108.73f, 1318.51f], 0.6f, 0.25f, stagger: 0.07f));
        yield return ("button", Pluck(440f, 0.05f, 0.2f));
    }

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
