namespace Dotlink.Engine.Timing;

/// <summary>The world's clock, advanced once per frame by the host.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame the game is told about, so a stall does not teleport animations.</summary>
    public const float MaximumDelta = 1f / 3f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float timeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since start-up.</summary>
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float timeSinceSceneLoad { get; private set; }
    /// <summary>Real seconds since start-up, unaffected by the time scale (frame-stepped in headless runs).</summary>
    public float realtimeSinceStartup { get; private set; }
    public int frameCount { get; private set; }
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public int targetFrameRate { get; set; } = -1;
    /// <summary>Draw every n-th frame (1 = every frame).</summary>
    public int renderFrameInterval { get; set; } = 1;

    public void Advance(float delta)
    {
        unscaledDeltaTime = Math.Clamp(delta, 0f, MaximumDelta);
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        timeSinceSceneLoad += deltaTime;
        realtimeSinceStartup += delta;
        frameCount++;
    }

    internal void OnSceneLoaded() => timeSinceSceneLoad = 0;
}
