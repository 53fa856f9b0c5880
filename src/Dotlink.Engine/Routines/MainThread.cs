namespace Dotlink.Engine.Routines;

/// <summary>
/// Awaitable delays for code written with async/await. Continuations always run on the main thread inside the
/// frame loop: the host installs <see cref="Context"/> while it steps, and queued work runs after the routines.
/// </summary>
public static class MainThread
{
    static readonly Queue<(SendOrPostCallback callback, object? state)> Posted = new();
    static readonly List<(int frame, float realTime, TaskCompletionSource done, CancellationToken token)> Delays = new();
    static int _frame;
    static float _now;

    public static SynchronizationContext Context { get; } = new FrameContext();

    /// <summary>Completes after the given number of frames (at least one).</summary>
    public static Task NextFrames(int frames = 1, CancellationToken token = default) => Add(_frame + Math.Max(1, frames), float.NaN, token);

    /// <summary>Completes after the given real seconds, counted in frame-stepped real time.</summary>
    public static Task DelaySeconds(float seconds, CancellationToken token = default) => Add(int.MaxValue, _now + seconds, token);

    static Task Add(int frame, float realTime, CancellationToken token)
    {
        var done = new TaskCompletionSource();
        if (token.IsCancellationRequested)
        {
            done.SetCanceled(token);
            return done.Task;
        }
        Delays.Add((frame, realTime, done, token));
        return done.Task;
    }

    /// <summary>Called once per frame by the world: finishes due delays, then runs posted continuations.</summary>
    internal static void Drain(float realtime)
    {
        _frame++;
        _now = realtime;
        for (int i = 0; i < Delays.Count; i++)
        {
            var d = Delays[i];
            if (d.token.IsCancellationRequested) d.done.TrySetCanceled(d.token);
            else if (_frame >= d.frame || (!float.IsNaN(d.realTime) && _now >= d.realTime)) d.done.TrySetResult();
            else continue;
            Delays.RemoveAt(i--);
        }
        RunPosted();
    }

    internal static void RunPosted()
    {
        int guard = Posted.Count + 1024;
        while (Posted.Count > 0 && guard-- > 0)
        {
            var (callback, state) = Posted.Dequeue();
            callback(state);
        }
    }

    /// <summary>Forgets pending delays and posted work (a new world starts).</summary>
    internal static void Reset()
    {
        Posted.Clear();
        Delays.Clear();
        _frame = 0;
        _now = 0;
    }

    sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Posted.Enqueue((d, state));
        public override void Send(SendOrPostCallback d, object? state) => d(state);
        public override SynchronizationContext CreateCopy() => this;
    }
}
