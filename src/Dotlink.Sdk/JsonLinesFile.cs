using System.Globalization;
using System.Text;
using System.Text.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk;

/// <summary>
/// A record file of the data folder with one JSON object per line, each with its UTC "time" and its "event".
/// A line that cannot be written is dropped and the game goes on; the log says so once until the file takes lines
/// again, not once a line.
/// </summary>
public static class JsonLinesFile
{
    static readonly HashSet<string> Failing = new();

    public static void Append(string fileName, string logTag, string kind, Action<Utf8JsonWriter> body) =>
        AppendLine(fileName, logTag, Line(kind, body));

    /// <summary>One record as its line, stamped with the time now.</summary>
    public static string Line(string kind, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", kind);
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void AppendLine(string fileName, string logTag, string line)
    {
        string path = DataFolder.File(fileName);
        try
        {
            AtomicFile.AppendLine(path, line);
            lock (Failing)
                if (Failing.Remove(path)) Log.Info($"[{logTag}] {fileName} takes lines again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (Failing)
                if (Failing.Add(path)) Log.Warning($"[{logTag}] Could not append to {fileName}: {e.Message}; its lines are dropped until it can be written.");
        }
    }

    /// <summary>A value of a known simple kind under its key; anything else as its invariant text.</summary>
    public static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f: w.WriteNumber(key, f); break;
            case double d: w.WriteNumber(key, d); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
