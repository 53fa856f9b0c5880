using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk.RemoteConfig;

/// <summary>
/// Switch values from three layers, each over the one before: the configuration shipped with this edition (what
/// the publisher's server would send it), an optional "switches.json" in the data folder, and the command line.
/// Both files are an object of switch names to true/false or "on"/"off"; names match ignoring letter case. A value
/// sets the switch on both platforms; a switch without one keeps its class default.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "switches.json";
    /// <summary>The shipped configuration, under content/.</summary>
    public const string ShippedFileName = "remote-config.json";

    readonly Dictionary<string, bool> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="shippedFile">The shipped configuration's path; null when this run has none to read.</param>
    public LocalRemoteConfig(IReadOnlyDictionary<string, bool> commandLine, string? shippedFile = null)
    {
        if (shippedFile != null) ReadShipped(shippedFile);
        ReadPlayerFile(DataFolder.File(FileName));
        foreach (var (name, value) in commandLine) _values[name] = value;
    }

    public IReadOnlyCollection<string> ConfiguredNames => _values.Keys;

    public T GetItemOrDefault<T>() where T : class, IRemoteSwitchItem, new()
    {
        var item = new T();
        if (_values.TryGetValue(typeof(T).Name, out bool value))
        {
            item.ActivatedOnIos = value;
            item.ActivatedOnAndroid = value;
        }
        return item;
    }

    // The publisher's configuration is taken whole or not at all: half of a cohort's switches would be a variant
    // nobody designed, so any fault leaves every switch at its built-in default, told in one line.
    void ReadShipped(string path)
    {
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            Log.Warning($"[RemoteConfig] The shipped configuration {name} is missing; the built-in switch defaults apply.");
            return;
        }
        if (ReadObject(path, name, "the built-in switch defaults apply") is not { } root) return;
        var values = new Dictionary<string, bool>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, node) in root)
        {
            if (!TryReadValue(node, out bool value))
            {
                Log.Warning($"[RemoteConfig] The shipped configuration {name}: the value of '{key}' is not true, false, \"on\" or \"off\"; the built-in switch defaults apply.");
                return;
            }
            values[key] = value;
        }
        foreach (var (key, value) in values) _values[key] = value;
    }

    // The player's own file: only ever read, never set aside or rewritten; a bad entry costs only that entry.
    void ReadPlayerFile(string path)
    {
        if (!File.Exists(path) || ReadObject(path, FileName, "its switches are ignored") is not { } root) return;
        foreach (var (name, node) in root)
        {
            if (TryReadValue(node, out bool value)) _values[name] = value;
            else Log.Warning($"[RemoteConfig] {FileName}: the value of '{name}' is not true, false, \"on\" or \"off\"; ignored.");
        }
    }

    /// <summary>The file's JSON object, or null after one log line saying why and <paramref name="consequence"/>.</summary>
    static JsonObject? ReadObject(string path, string name, string consequence)
    {
        var file = JsonFile.Read(path);
        if (file.Root is not JsonObject root)
        {
            Log.Warning($"[RemoteConfig] {name} is not a JSON object of switch names ({file.Error ?? "another kind of value"}); {consequence}.");
            return null;
        }
        foreach (string key in file.Duplicates) Log.Warning($"[RemoteConfig] {name}: {key} is given twice; the last value counts.");
        return root;
    }

    static bool TryReadValue(JsonNode? node, out bool value)
    {
        value = false;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue(out bool b))
        {
            value = b;
            return true;
        }
        return v.TryGetValue(out string? s) && TryParseSwitchValue(s, out value);
    }

    /// <summary>"on" or "off" (also "true"/"false"), ignoring letter case.</summary>
    static bool TryParseSwitchValue(string? text, out bool value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on" or "true":
                value = true;
                return true;
            case "off" or "false":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
