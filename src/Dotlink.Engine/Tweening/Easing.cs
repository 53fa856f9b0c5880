namespace Dotlink.Engine.Tweening;

/// <summary>The ease functions: progress 0..1 in, shaped progress out (0 at 0 and 1 at 1; elastic overshoots in between).</summary>
public static class Easing
{
    const float HalfPi = MathF.PI / 2f;

    // Elastic: amplitude 1, period 0.3 of the run; the phase shift of a quarter period makes the curve start at 0.
    const float ElasticPeriod = 0.3f;
    const float ElasticShift = ElasticPeriod / 4f;
    const float ElasticOmega = 2f * MathF.PI / ElasticPeriod;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) * 0.5f,
        Ease.OutQuad => t * (2f - t),
        Ease.OutElastic => OutElastic(t),
        _ => t,
    };

    static float OutElastic(float t)
    {
        // The closed form misses 1 by 2^-10 at the end; pin both ends so a finished run lands exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticShift) * ElasticOmega) + 1f;
    }
}
