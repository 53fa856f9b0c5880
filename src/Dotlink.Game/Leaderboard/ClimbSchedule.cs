namespace Dotlink.Game.Leaderboard;

/// <summary>
/// The plan of the climb's rank steps: step i of n lasts (D - elapsed) / (n - i)^1.3, so the first steps are
/// short and the last ones long; a step whose planned end is already behind the time taken so far is made at
/// once instead of animated.
/// </summary>
public sealed class ClimbSchedule(int steps, float duration)
{
    public const float RankStepPower = 1.3f;

    float _planned;

    public int Steps { get; } = Math.Max(0, steps);
    public float Duration { get; } = duration;

    /// <summary>Real seconds the animated steps took so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The length of step i and whether it is animated; call once per step, in order.</summary>
    public (float seconds, bool animate) Plan(int i)
    {
        float step = (Duration - Elapsed) / MathF.Pow(Steps - i, RankStepPower);
        _planned += step;
        return (step, Elapsed <= _planned);
    }

    /// <summary>Counts the real time an animated step took.</summary>
    public void AddElapsed(float seconds) => Elapsed += seconds;
}
