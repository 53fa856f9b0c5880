using System.Collections;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.Routines;

/// <summary>
/// A running per-frame routine: an iterator that yields null (next frame), a <see cref="Wait"/>, another
/// iterator (run it to its end first) or another routine (wait for it).
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    internal Wait? wait;
    internal bool endOfFrame;
    /// <summary>The frame in which the routine last yielded; it is not resumed again in that frame.</summary>
    internal int yieldedFrame;

    internal Routine(Component owner, IEnumerator steps, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine to its next wait; false once it ended.</summary>
    internal bool MoveNext()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    wait = null;
                    return true;
                case WaitEndOfFrame:
                    endOfFrame = true;
                    return true;
                case Wait w:
                    wait = w;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    wait = new WaitUntil(() => !other.IsRunning);
                    return true;
                default:
                    wait = null;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
