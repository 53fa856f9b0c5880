using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Storage;

/// <summary>
/// Every file the game writes goes through here: write a temporary file beside it, then rename it over
/// the old one, so a crash mid-write never leaves half a file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Appends one line; used for append-only logs such as analytics, where a torn last line is harmless.</summary>
    public static void AppendLine(string path, string line)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(path, line + "\n");
    }

    /// <summary>
    /// Keeps a file that could not be read aside as "name.damaged" (replacing an older one) so the player's data
    /// is never silently overwritten, and logs it.
    /// </summary>
    public static void KeepAsDamaged(string path, string reason)
    {
        try
        {
            string damaged = path + ".damaged";
            File.Move(path, damaged, overwrite: true);
            Log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); kept as {Path.GetFileName(damaged)}, starting fresh.");
        }
        catch (Exception e)
        {
            Log.Error($"{Path.GetFileName(path)} could not be read ({reason}) nor set aside: {e.Message}");
        }
    }
}
