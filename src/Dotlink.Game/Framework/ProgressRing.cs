using Dotlink.Engine.Scene;

namespace Dotlink.Game.Framework;

/// <summary>
/// A ring that fills clockwise: two half-ring images, each shown through a mask over its half, are turned about
/// their centres from 180 degrees (hidden) to 0 (shown), the first half before the second.
/// </summary>
public sealed class ProgressRing : Component
{
    public Rectangle? firstHalf;
    public Rectangle? secondHalf;

    protected override void OnCreated() => SetProgress(0f);

    /// <summary>Shows a fraction from 0 to 1.</summary>
    public void SetProgress(float percent)
    {
        float a = Math.Clamp(2f * percent, 0f, 1f);
        float b = Math.Clamp(2f * percent - 1f, 0f, 1f);
        Turn(firstHalf, 180f - 180f * a);
        Turn(secondHalf, 180f - 180f * b);
    }

    static void Turn(Rectangle? half, float degrees)
    {
        if (half != null) half.localEulerAngles = half.localEulerAngles with { Z = degrees };
    }
}
