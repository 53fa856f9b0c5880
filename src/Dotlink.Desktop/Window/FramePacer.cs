using System.Diagnostics;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Holds the loop to the game's frame rate by sleeping until each frame's deadline. Deadlines follow each other by
/// exactly one period, so the coarse sleep of the system (whole milliseconds) does not make the rate drift, and
/// the wait never spins a core. A frame is never woken early: a wait of real time that lasts exactly some frames ends
/// on the frame it should, not one frame later.
/// </summary>
internal sealed class FramePacer
{
    long _deadline, _period;

    /// <summary>
    /// Sleeps until one period after the previous deadline, at the rate asked for now (a rate the game set during this
    /// frame paces the wait after it). A frame that started late, or the first at a new rate, counts a full period
    /// from its own start: a wait of one period of the new rate, begun in this frame, then ends on the next frame,
    /// where a deadline kept from the old rate would wake it a little early and cost it a whole frame more.
    /// </summary>
    public void Wait(long frameStart, int frameRate)
    {
        long period = Stopwatch.Frequency / Math.Max(1, frameRate);
        bool newRate = period != _period;
        _period = period;
        // A quarter of a period late is a missed deadline (a long frame), not the sleep's usual overshoot.
        _deadline = _deadline == 0 || newRate || frameStart - _deadline > period / 4 ? frameStart + period : _deadline + period;
        long left = _deadline - Stopwatch.GetTimestamp();
        if (left <= 0) return;
        // Rounded up: the system's sleep lasts at least what it is asked, so the frame starts at its deadline, not before.
        Thread.Sleep((int)((left * 1000 + Stopwatch.Frequency - 1) / Stopwatch.Frequency));
    }
}
