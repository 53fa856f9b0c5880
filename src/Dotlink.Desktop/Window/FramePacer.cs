using System.Diagnostics;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Holds the loop to the game's frame rate by sleeping until each frame's deadline. Deadlines follow each other by
/// exactly one period, so the coarse sleep of the system (whole milliseconds) does not make the rate drift, and
/// the wait never spins a core.
/// </summary>
internal sealed class FramePacer
{
    long _deadline;

    /// <summary>Sleeps until one period after the previous deadline; a loop that fell behind counts afresh from this frame's start.</summary>
    public void Wait(long frameStart, int frameRate)
    {
        long period = Stopwatch.Frequency / Math.Max(1, frameRate);
        long now = Stopwatch.GetTimestamp();
        _deadline = _deadline == 0 || now - _deadline > period ? frameStart + period : _deadline + period;
        long left = _deadline - now;
        int milliseconds = (int)(left * 1000 / Stopwatch.Frequency);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }
}
