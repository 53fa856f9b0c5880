using Dotlink.Engine.Logging;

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

    /// <summary>How many numbered copies (name.damaged, name.damaged.1, ...) are tried before giving up.</summary>
    public const int MaxDamagedCopies = 100;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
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

    /// <summary>Appends one line; used for append-only logs such as analytics, where a torn last line is harmless.</summary>
    public static void AppendLine(string path, string line)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(path, line + "\n");
    }

    /// <summary>Removes the temporary file a killed write left beside <paramref name="path"/>.</summary>
    public static void RemoveLeftoverTemp(string path)
    {
        string temp = path + TempSuffix;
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
    /// Moves a file that cannot be read out of the way (name.damaged, or name.damaged.N when that is taken) and logs
    /// where it went. False, with an error logged, when no such name could be written: the caller must then not
    /// write over the original.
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
        string? lastError = null;
        for (int n = 0; n < MaxDamagedCopies; n++)
        {
            string target = path + DamagedSuffix + (n == 0 ? "" : "." + n);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (copy) File.Copy(path, target, overwrite: false);
                else File.Move(path, target, overwrite: false);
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
}
