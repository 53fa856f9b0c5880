using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Storage;

/// <summary>
/// Integer and string preferences kept in one file ("prefs.json") in the data folder. Values change in memory;
/// <see cref="Save"/> flushes them (the host also flushes on pause and quit).
/// </summary>
public static class StoredPreferences
{
    public const string FileName = "prefs.json";
    static readonly Dictionary<string, int> Ints = new();
    static readonly Dictionary<string, string> Strings = new();
    static string? _loadedFrom;
    static bool _dirty;

    static void EnsureLoaded()
    {
        string path = DataFolder.File(FileName);
        if (_loadedFrom == path) return;
        _loadedFrom = path;
        Ints.Clear();
        Strings.Clear();
        _dirty = false;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            if (root["ints"] is JsonObject ints)
                foreach (var (key, value) in ints) Ints[key] = value!.GetValue<int>();
            if (root["strings"] is JsonObject strings)
                foreach (var (key, value) in strings) Strings[key] = value!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            Ints.Clear();
            Strings.Clear();
            AtomicFile.KeepAsDamaged(path, e.Message);
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Ints.ContainsKey(key) || Strings.ContainsKey(key);
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        Strings.Remove(key);
        Ints[key] = value;
        _dirty = true;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        Ints.Remove(key);
        Strings[key] = value;
        _dirty = true;
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        _dirty |= Ints.Remove(key) | Strings.Remove(key);
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Ints.Clear();
        Strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the preferences file when anything changed since the last write.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!_dirty) return;
        var ints = new JsonObject();
        foreach (var (key, value) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[key] = value;
        var strings = new JsonObject();
        foreach (var (key, value) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) strings[key] = value;
        var root = new JsonObject { ["ints"] = ints, ["strings"] = strings };
        AtomicFile.WriteAllText(_loadedFrom!, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        _dirty = false;
    }

    /// <summary>Forgets the in-memory copy, so the next read loads the file again (a restart, in tests).</summary>
    public static void Unload()
    {
        _loadedFrom = null;
        Ints.Clear();
        Strings.Clear();
        _dirty = false;
    }
}
