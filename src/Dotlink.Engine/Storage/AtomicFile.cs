using Dotlink.Engine.Logging;
using Dotlink.Files;

namespace Dotlink.Engine.Storage;

/// <summary>
/// Every file the game writes goes through here: write a temporary file beside it, flush it to disk, then rename
/// it over the old one, so a crash or a kill mid-write never leaves half a file. A file that cannot be read is
/// set aside under a name no earlier copy holds, so nothing the player had is overwritten.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    /// <summary>How many copies of one file are kept (name.damaged, name.damaged.1, ...); a new one beyond them drops the oldest.</summary>
    public const int MaxDamagedCopies = 5;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes the file whole or not at all. A path that is a symbolic link is written through to the file it names,
    /// beside that file, so the link stays a link.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        path = LinkTarget(path);
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // The old file stays as it was; the half-done temporary file goes.
            if (File.Exists(temp)) File.Delete(temp);
            throw;
        }
    }

    /// <summary>The file a symbolic link finally names (made absolute beside the link when relative), else the path itself.</summary>
    public static string LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links: writing the path itself then fails with its own message.
            return path;
        }
    }

    /// <summary>Appends one line; used for append-only logs such as analytics, where a torn last line is harmless.</summary>
    public static void AppendLine(string path, string line)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        BoundedFile.CheckAppendable(path);
        File.AppendAllText(path, line + "\n");
    }

    /// <summary>Removes the temporary file a killed write left beside <paramref name="path"/>.</summary>
    public static void RemoveLeftoverTemp(string path)
    {
        string temp = LinkTarget(path) + TempSuffix;
        if (!File.Exists(temp)) return;
        try
        {
            File.Delete(temp);
            Log.Info($"Removed {Path.GetFileName(temp)}, left over from a write that did not finish.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {Path.GetFileName(temp)}, left over from an earlier write: {e.Message}");
        }
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way (name.damaged, or name.damaged.N when that is taken, the
    /// oldest copy dropped when all are; a file equal to a copy already kept is only removed) and logs where it went.
    /// False, with an error logged, when no such name could be written: the caller must then not write over the
    /// original.
    /// </summary>
    public static bool KeepAsDamaged(string path, string reason) => SetAside(path, reason, copy: false);

    /// <summary>
    /// Keeps a copy of a file that was read only in part (some entries skipped), before the next write drops what
    /// was skipped. The file itself stays in place.
    /// </summary>
    public static bool KeepCopyAsDamaged(string path, string reason) => SetAside(path, reason, copy: true);

    static bool SetAside(string path, string reason, bool copy)
    {
        string name = Path.GetFileName(path);
        string[] names = Enumerable.Range(0, MaxDamagedCopies).Select(n => path + DamagedSuffix + (n == 0 ? "" : "." + n)).ToArray();
        // The same damage seen again (every start on one partly readable file) is kept once, not once a start.
        if (names.FirstOrDefault(kept => SameContent(path, kept)) is { } same)
        {
            if (copy || TryDelete(path))
            {
                Log.Warning($"{name} {(copy ? "was read only in part" : "could not be read")} ({reason}); the same file is already kept as {Path.GetFileName(same)}.");
                return true;
            }
        }
        string? lastError = null;
        // The oldest copy makes room only when every name is taken, never after a write failed (a full disk).
        string[] free = names.Where(n => !FileKind.Exists(n)).ToArray();
        foreach (string target in free.Length > 0 ? free : [OldestCopy(names)])
        {
            if (target.Length == 0) continue;
            try
            {
                if (FileKind.Exists(target)) File.Delete(target);
                if (copy) File.Copy(path, target, overwrite: false);
                else if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                MarkSetAsideNow(target);
                Log.Warning(copy
                    ? $"{name} was read only in part ({reason}); the original is kept as {Path.GetFileName(target)}."
                    : $"{name} could not be read ({reason}); kept as {Path.GetFileName(target)}, starting fresh.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
            }
        }
        Log.Error($"{name} could not be read ({reason}) nor set aside ({lastError ?? "every name for a copy is taken"}).");
        return false;
    }

    /// <summary>The copy set aside longest ago among those that are plain files (a folder in the way is never removed); "" when none.</summary>
    static string OldestCopy(string[] names) =>
        names.Where(n => FileKind.NotRegular(n) == null && new FileInfo(n).LinkTarget == null)
            .OrderBy(File.GetLastWriteTimeUtc).FirstOrDefault() ?? "";

    // A copy keeps its source's time; the time it was set aside tells which copy is oldest.
    static void MarkSetAsideNow(string target)
    {
        if (FileKind.NotRegular(target) != null || new FileInfo(target).LinkTarget != null) return;
        try
        {
            File.SetLastWriteTimeUtc(target, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the order of dropping old copies depends on it.
        }
    }

    static bool SameContent(string a, string b)
    {
        if (FileKind.NotRegular(a) != null || FileKind.NotRegular(b) != null) return false;
        try
        {
            if (new FileInfo(a).Length != new FileInfo(b).Length) return false;
            return BoundedFile.ReadAllBytes(a, ReadLimits.DataFile).AsSpan().SequenceEqual(BoundedFile.ReadAllBytes(b, ReadLimits.DataFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
