using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Storage;

/// <summary>
/// One background writer for every data file, so the main thread only serialises: finished bytes are queued and
/// written (temporary file, flush to disk, rename) one at a time, in the order they were asked for. A write of the
/// file that is already last in the queue, not yet started, replaces it: the disk then sees a subsequence of the
/// asked writes in their order, so "the save file before the preferences" still holds for every event.
/// A write that fails (a full disk, a read-only folder) stays first in the queue and is tried again whenever a
/// write is asked for and every few seconds, so nothing asked is dropped; while it fails, a repeat of the files
/// queued behind it (the save file and the preferences once more) replaces them, which keeps the queue short.
/// <see cref="Drain"/> waits until everything asked so far is on disk, or until the disk has refused it once more.
/// </summary>
public static class FileWriteQueue
{
    /// <summary>A file to write; a check is written the same way and then removed, only to learn whether the disk takes it.</summary>
    readonly record struct Job(string Path, byte[] Bytes, bool Check = false);

    /// <summary>The size of the check: a few blocks, which a full disk refuses while an empty file would still pass.</summary>
    const int CheckBytes = 16 << 10;

    /// <summary>How long a failed write waits before it is tried again, unless a new write comes first.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(3);

    static readonly object Gate = new();
    static readonly LinkedList<Job> Queue = new();
    static Thread? _worker;
    static bool _writing;
    static bool _retryNow;
    static long _attempts;

    static FileWriteQueue() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Drain();

    /// <summary>Raised on the writer's thread after each file is on disk, with its path (order checks, the kill test's child).</summary>
    public static event Action<string>? Written;

    /// <summary>The real disk: each file written whole through <see cref="AtomicFile"/>.</summary>
    public static readonly Action<string, byte[]> RealDisk = (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

    /// <summary>Where the bytes go; the save tests put a disk here that fills up.</summary>
    public static Action<string, byte[]> Disk { get; set; } = RealDisk;

    /// <summary>Number of writes asked for and not yet finished.</summary>
    public static int Pending
    {
        get
        {
            lock (Gate) return Queue.Count + (_writing ? 1 : 0);
        }
    }

    /// <summary>Why the first write in the queue last failed while it still waits to be tried again, or null.</summary>
    public static string? FailingReason { get; private set; }

    /// <summary>Counts the times writing started to fail after having worked, so a notice can be shown once for each.</summary>
    public static int FailureSpells { get; private set; }

    public static void Write(string path, byte[] bytes) => Enqueue(new Job(path, bytes));

    /// <summary>
    /// Learns, on the writer's thread, whether the folder takes writes (a full disk, a read-only folder), so a start
    /// on such a disk is told at once rather than at the first save; the answer is <see cref="FailingReason"/>.
    /// </summary>
    public static void CheckFolder(string folder) => Enqueue(new Job(System.IO.Path.Combine(folder, ".write-check"), new byte[CheckBytes], Check: true));

    static void Enqueue(Job job)
    {
        string path = job.Path;
        lock (Gate)
        {
            if (Queue.Last is { } last && last.Value.Path == path) last.Value = job;
            else
            {
                Queue.AddLast(job);
                if (FailingReason != null) DropRepeatedPair();
            }
            _retryNow = true;
            if (_worker == null)
            {
                _worker = new Thread(Run) { IsBackground = true, Name = "Dotlink file writer" };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    // Every write is of a whole file, so when the last two jobs are for the same two files as the two before them,
    // in the same order, the earlier two say nothing the later ones do not: dropping them keeps the order of files.
    static void DropRepeatedPair()
    {
        if (Queue.Count < 4) return;
        var d = Queue.Last!;
        var c = d.Previous!;
        var b = c.Previous!;
        var a = b.Previous!;
        if (a.Value.Path != c.Value.Path || b.Value.Path != d.Value.Path) return;
        Queue.Remove(a);
        Queue.Remove(b);
    }

    /// <summary>
    /// Blocks until every write asked for so far has finished, or, while the disk refuses writes, until it has been
    /// tried once more (what stays queued is written when the disk allows).
    /// </summary>
    public static void Drain()
    {
        lock (Gate)
        {
            long seen = _attempts;
            _retryNow = true;
            Monitor.PulseAll(Gate);
            while ((Queue.Count > 0 || _writing) && !(FailingReason != null && _attempts > seen && !_writing)) Monitor.Wait(Gate);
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
                if (FailingReason != null && !_retryNow) Monitor.Wait(Gate, RetryInterval);
                if (Queue.Count == 0) continue;
                _retryNow = false;
                job = Queue.First!.Value;
                Queue.RemoveFirst();
                _writing = true;
            }
            string? failure = null;
            try
            {
                Disk(job.Path, job.Bytes);
                if (job.Check) File.Delete(job.Path);
                else Written?.Invoke(job.Path);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the writer lives on, or every later write and the wait at quit would hang.
                failure = e.Message;
            }
            lock (Gate)
            {
                _writing = false;
                _attempts++;
                if (failure != null && Directory.Exists(AtomicFile.LinkTarget(job.Path)))
                {
                    // A folder in the file's place will not go away by waiting: that file is not written, the others are.
                    Log.Error($"Could not write {Path.GetFileName(job.Path)}: {failure}");
                }
                else if (failure != null)
                {
                    // Tried again first, so the order of the files is kept; a newer write of the same file replaces it.
                    if (Queue.First?.Value.Path != job.Path) Queue.AddFirst(job);
                    if (FailingReason == null)
                    {
                        FailureSpells++;
                        Log.Error(job.Check
                            ? $"The data folder cannot be written: {failure}; progress is kept and written when the disk allows."
                            : $"Could not write {Path.GetFileName(job.Path)}: {failure}; it is kept and written again when the disk allows.");
                    }
                    FailingReason = failure;
                }
                else if (FailingReason != null)
                {
                    FailingReason = null;
                    Log.Info($"{(job.Check ? "The data folder" : Path.GetFileName(job.Path))} could be written again.");
                }
                Monitor.PulseAll(Gate);
            }
        }
    }
}
