namespace Dotlink.Engine.Routines;

/// <summary>Something a routine can yield to wait on; yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>True while the routine must keep waiting; called once per frame.</summary>
    internal abstract bool KeepWaiting(Timing.FrameClock clock);
}

/// <summary>Waits scaled seconds: with time scale 0 it never ends.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    float _left = seconds;

    // First asked in the frame after the yield, so the yielding frame does not count towards the wait.
    internal override bool KeepWaiting(Timing.FrameClock clock)
    {
        _left -= clock.deltaTime;
        return _left > 0;
    }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    float? _until;
    readonly float _seconds = seconds;

    // First asked in the frame after the yield: the wait counts from the start of that frame's time, the moment of
    // the yield, as a wait of scaled seconds does (counting from the first ask would add a frame to every wait).
    internal override bool KeepWaiting(Timing.FrameClock clock)
    {
        _until ??= clock.realtimeSinceStartup - clock.unscaledDeltaTime + _seconds;
        return clock.realtimeSinceStartup < _until;
    }
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(Timing.FrameClock clock) => !condition();
}

/// <summary>Waits until the end of the current frame, after after-updates and layout.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override bool KeepWaiting(Timing.FrameClock clock) => false;
}
