using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Storage;

/// <summary>
/// Integer and string preferences kept in one file ("prefs.json") in the data folder. Values change in memory;
/// <see cref="Save"/> hands the file to the background writer (the host also flushes on pause and quit).
/// The file is read entry by entry: a bad entry is skipped and logged (a copy of the original is kept, since the
/// next write drops it), keys of other kinds are written back as they were, and a file that is not JSON at all
/// is set aside. When it cannot be set aside, the preferences are not written this run.
/// </summary>
public static class StoredPreferences
{
    public const string FileName = "prefs.json";
    static readonly Dictionary<string, int> Ints = new();
    static readonly Dictionary<string, string> Strings = new();
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Top-level keys other than "ints" and "strings" (a later version's), written back unchanged.</summary>
    static JsonObject _otherKeys = new();
    static string? _loadedFrom;
    static bool _dirty;
    static bool _writeBlocked;

    /// <summary>Reads the file now rather than at the first use (the save manager loads both files together).</summary>
    public static void Load() => EnsureLoaded();

    static void EnsureLoaded()
    {
        string path = DataFolder.File(FileName);
        if (_loadedFrom == path) return;
        _loadedFrom = path;
        Ints.Clear();
        Strings.Clear();
        _otherKeys = new JsonObject();
        _dirty = false;
        _writeBlocked = false;
        AtomicFile.RemoveLeftoverTemp(path);
        var file = JsonFile.Read(path);
        if (!file.Found) return;
        if (file.Root is not JsonObject root)
        {
            _writeBlocked = !AtomicFile.KeepAsDamaged(path, file.Error ?? "not a JSON object");
            return;
        }
        var skipped = file.Duplicates.Select(d => $"{d} given twice, the last kept").ToList();
        foreach (var (key, node) in root)
        {
            switch (key)
            {
                case "ints":
                    ReadSection(node, key, skipped, (name, value) =>
                    {
                        if (!JsonRead.TryInt(value, out int i)) return false;
                        Ints[name] = i;
                        return true;
                    });
                    break;
                case "strings":
                    ReadSection(node, key, skipped, (name, value) =>
                    {
                        if (!JsonRead.TryString(value, out string s)) return false;
                        Strings[name] = s;
                        return true;
                    });
                    break;
                default:
                    _otherKeys[key] = node?.DeepClone();
                    break;
            }
        }
        foreach (string entry in skipped) Log.Warning($"[StoredPreferences] {FileName}: {entry}.");
        if (skipped.Count > 0)
            AtomicFile.KeepCopyAsDamaged(path, skipped.Count == 1 ? "1 entry skipped" : $"{skipped.Count} entries skipped");
    }

    static void ReadSection(JsonNode? node, string section, List<string> skipped, Func<string, JsonNode?, bool> read)
    {
        if (node is not JsonObject entries)
        {
            skipped.Add($"\"{section}\" is not an object; skipped");
            return;
        }
        foreach (var (name, value) in entries)
            if (!read(name, value))
                skipped.Add($"{section}.{name} holds {JsonRead.Describe(value)}, not a{(section == "ints" ? " 32-bit integer" : " string")}; skipped");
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

    // Setting a value it already has changes nothing, so the file is not queued again for it.
    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (Ints.TryGetValue(key, out int old) && old == value && !Strings.ContainsKey(key)) return;
        Strings.Remove(key);
        Ints[key] = value;
        _dirty = true;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        if (Strings.TryGetValue(key, out string? old) && old == value && !Ints.ContainsKey(key)) return;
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

    /// <summary>Queues the preferences file for writing when anything changed since the last write.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!_dirty || _writeBlocked) return;
        var ints = new JsonObject();
        foreach (var (key, value) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[key] = value;
        var strings = new JsonObject();
        foreach (var (key, value) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) strings[key] = value;
        var root = new JsonObject { ["ints"] = ints, ["strings"] = strings };
        foreach (var (key, value) in _otherKeys) root[key] = value?.DeepClone();
        FileWriteQueue.Write(_loadedFrom!, Encoding.UTF8.GetBytes(root.ToJsonString(Indented)));
        _dirty = false;
    }

    /// <summary>
    /// Forgets the in-memory copy once every queued write is done, so the next read loads the file again (a
    /// restart, in tests).
    /// </summary>
    public static void Unload()
    {
        FileWriteQueue.Drain();
        _loadedFrom = null;
        Ints.Clear();
        Strings.Clear();
        _otherKeys = new JsonObject();
        _dirty = false;
        _writeBlocked = false;
    }
}
