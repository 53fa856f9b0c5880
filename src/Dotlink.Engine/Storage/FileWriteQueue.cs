using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Storage;

/// <summary>
/// One background writer for every data file, so the main thread only serialises: finished bytes are queued and
/// written (temporary file, flush to disk, rename) one at a time, in the order they were asked for. A write of the
/// file that is already last in the queue, not yet started, replaces it: the disk then sees a subsequence of the
/// asked writes in their order, so "the save file before the preferences" still holds for every event.
/// <see cref="Drain"/> waits until everything asked so far is on disk (quit, pause, a restart in tests).
/// </summary>
public static class FileWriteQueue
{
    readonly record struct Job(string Path, byte[] Bytes);

    static readonly object Gate = new();
    static readonly LinkedList<Job> Queue = new();
    static Thread? _worker;
    static bool _writing;

    static FileWriteQueue() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Drain();

    /// <summary>Raised on the writer's thread after each file is on disk, with its path (order checks, the kill test's child).</summary>
    public static event Action<string>? Written;

    /// <summary>Number of writes asked for and not yet finished.</summary>
    public static int Pending
    {
        get
        {
            lock (Gate) return Queue.Count + (_writing ? 1 : 0);
        }
    }

    public static void Write(string path, byte[] bytes)
    {
        lock (Gate)
        {
            if (Queue.Last is { } last && last.Value.Path == path) last.Value = new Job(path, bytes);
            else Queue.AddLast(new Job(path, bytes));
            if (_worker == null)
            {
                _worker = new Thread(Run) { IsBackground = true, Name = "Dotlink file writer" };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Blocks until every write asked for so far has finished (or failed and been logged).</summary>
    public static void Drain()
    {
        lock (Gate)
        {
            while (Queue.Count > 0 || _writing) Monitor.Wait(Gate);
        }
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                while (Queue.Count == 0) Monitor.Wait(Gate);
                job = Queue.First!.Value;
                Queue.RemoveFirst();
                _writing = true;
            }
            try
            {
                AtomicFile.WriteAllBytes(job.Path, job.Bytes);
                Written?.Invoke(job.Path);
            }
            catch (Exception e)
            {
                // The same for every file: the old file stays as it was, the game goes on, the log says why. Whatever
                // went wrong, the writer lives on, or every later write and the wait at quit would hang.
                Log.Error($"Could not write {Path.GetFileName(job.Path)}: {e.Message}");
            }
            lock (Gate)
            {
                _writing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
