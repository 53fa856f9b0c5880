using Dotlink.Engine.Routines;
using Dotlink.Engine.Timing;

namespace Dotlink.Game.Game;

/// <summary>Waits that count frames explicitly.</summary>
internal static class FrameWait
{
    /// <summary>
    /// Resumes in the next frame. A routine started before the frame's routine pass (from a start or frame
    /// update) would otherwise resume from a plain yield within the same frame.
    /// </summary>
    public static Wait NextFrame()
    {
        int frame = Time.frameCount;
        return new WaitUntil(() => Time.frameCount > frame);
    }
}
