/*
 * Blends linearly between colour keys, which the constructor sorts by time because Evaluate's
 * search relies on that order.
 */
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Randomness;

/// <summary>A colour gradient through keys at times 0 to 1.</summary>
public sealed class Gradient
{
    readonly (float time, Color color)[] _keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].color;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // Here t is above t0 and at most t1, so the divisor is positive even when keys
                // share a time; keys at 0.2 and 0.6 with t 0.3 blend by 0.25.
                return Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
            }
        }
        return _keys[^1].color;
    }

    /// <summary>A colour at a random point of the gradient.</summary>
    public Color Random() => Evaluate(GameRandom.Value);
}
