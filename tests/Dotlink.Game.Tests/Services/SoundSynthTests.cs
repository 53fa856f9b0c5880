using Dotlink.Game.Services;

namespace Dotlink.Game.Tests.Services;

public sealed class SoundSynthTests
{
    // (clip, shortest and longest length in seconds)
    public static TheoryData<string, float, float> Clips => new()
    {
        { "cell", 0.1f, 0.4f },
        { "tile-placed", 0.02f, 0.1f },
        { "button", 0.02f, 0.1f },
        { "line", 0.4f, 1.5f },
        { "level-completed", 0.8f, 2f },
        { "gift-awarded", 0.5f, 1.6f },
        { SoundSynth.MusicClip, 8f, 20f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClip_HasItsLength_AndAPeakBelowClipping(string name, float shortest, float longest)
    {
        var clip = SoundSynth.Find(name)!;

        Assert.InRange(clip.length, shortest, longest);
        float peak = clip.samples.Max(MathF.Abs);
        float expected = name == SoundSynth.MusicClip ? SoundSynth.MusicPeak : SoundSynth.EffectPeak;
        Assert.InRange(peak, expected - 0.001f, expected + 0.001f);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        // Starts from silence and ends in it: no click at either end.
        Assert.True(MathF.Abs(clip.samples[0]) < 0.05f, $"{name} starts at {clip.samples[0]}");
        if (name != SoundSynth.MusicClip) Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, $"{name} ends at {clip.samples[^1]}");
    }

    [Fact]
    public void TheMusicLoop_JoinsItsEndToItsStart_WithoutAStep()
    {
        var s = SoundSynth.Find(SoundSynth.MusicClip)!.samples;

        // The step across the seam is no larger than the steps within the clip.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"seam {seam}, largest step {largestStep}");
    }

    [Fact]
    public void TheCellTone_StaysInAPleasantRegister_AtTheHighestPitch()
    {
        // The tone's fundamental, by zero crossings over its first 50 ms, times the largest pitch multiplier.
        var clip = SoundSynth.Find("cell")!;
        int n = clip.frequency / 20, crossings = 0;
        for (int i = 1; i < n; i++)
            if (clip.samples[i - 1] < 0f && clip.samples[i] >= 0f) crossings++;
        float fundamental = crossings * 20f;
        Assert.InRange(fundamental * SoundManager.MaxPitch, 400f, 1200f);
    }
}
