/*
 * Forwards to the clock of the current world, looked up anew on each access, so no value is cached
 * here and reads follow a change of world.
 */
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.Timing;

/// <summary>The current world's clock, for game code.</summary>
public static class Time
{
    static FrameClock Clock => World.Current.Clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float timeSinceSceneLoad => Clock.timeSinceSceneLoad;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        // Takes effect at the next FrameClock.Advance, which multiplies the clamped delta by it:
        // at 0.5, a 0.02 s frame gives a deltaTime of 0.01.
        set => Clock.timeScale = value;
    }

    public static int targetFrameRate
    {
        get => Clock.targetFrameRate;
        set => Clock.targetFrameRate = value;
    }

    public static int renderFrameInterval
    {
        get => Clock.renderFrameInterval;
        set => Clock.renderFrameInterval = value;
    }
}
