/*
 * Keeps routines in two lists, one resumed by Advance and the other by AdvanceEndOfFrame. Start
 * runs a routine straight away to its first yield, and its endOfFrame flag then decides the list.
 * Stopping only marks a routine; it is dropped when its list is next processed.
 */
using System.Collections;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.Routines;

/// <summary>Advances every running routine once per frame, after the frame updates.</summary>
public sealed class RoutineRunner
{
    readonly FrameClock _clock;
    readonly List<Routine> _running = new();
    readonly List<Routine> _endOfFrame = new();

    internal RoutineRunner(FrameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator steps, string? name)
    {
        var routine = new Routine(owner, steps, name);
        if (!owner.gameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        routine.yieldedFrame = _clock.frameCount;
        if (routine.MoveNext()) Park(routine);
        return routine;
    }

    void Park(Routine routine)
    {
        if (routine.endOfFrame) _endOfFrame.Add(routine);
        else _running.Add(routine);
    }

    internal void Advance()
    {
        // Routines started during the loop land beyond this count and wait for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine that yielded earlier in this frame (started from a start or an update) waits for the next one.
            if (!r.IsRunning || r.yieldedFrame == _clock.frameCount) continue;
            if (r.wait != null && r.wait.KeepWaiting(_clock)) continue;
            // MoveNext leaves wait untouched on an end-of-frame yield, so the finished one is
            // cleared first.
            r.wait = null;
            r.yieldedFrame = _clock.frameCount;
            if (r.MoveNext() && r.endOfFrame) _endOfFrame.Add(r);
        }
        _running.RemoveAll(r => !r.IsRunning || r.endOfFrame);
    }

    internal void AdvanceEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Copying and clearing first means a routine that yields end of frame again is parked for
        // the next call, not rerun in this one.
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
        {
            r.endOfFrame = false;
            r.yieldedFrame = _clock.frameCount;
            if (r.IsRunning && r.MoveNext()) Park(r);
        }
    }

    /// <summary>
    /// Marks without removing, so a routine can call this from inside Advance without changing the
    /// list being walked.
    /// </summary>
    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
        foreach (var r in _endOfFrame)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name) r.Stop();
        foreach (var r in _endOfFrame)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }
}
