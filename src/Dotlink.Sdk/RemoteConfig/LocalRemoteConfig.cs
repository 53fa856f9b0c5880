using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk.RemoteConfig;

/// <summary>
/// Switch values from the command line and from an optional "switches.json" in the data folder (an object of
/// switch names to true/false or "on"/"off"); the command line wins. Names match ignoring letter case. A value
/// sets the switch on both platforms; a switch without one keeps its class default.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "switches.json";

    readonly Dictionary<string, bool> _values = new(StringComparer.OrdinalIgnoreCase);

    public LocalRemoteConfig(IReadOnlyDictionary<string, bool> commandLine)
    {
        ReadFile(DataFolder.File(FileName));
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

    void ReadFile(string path)
    {
        var file = JsonFile.Read(path);
        if (!file.Found) return;
        // The file is the player's own: it is only ever read, never set aside or rewritten.
        if (file.Root is not JsonObject root)
        {
            Log.Warning($"[RemoteConfig] {FileName} is not a JSON object of switch names ({file.Error ?? "another kind of value"}); its switches are ignored.");
            return;
        }
        foreach (string key in file.Duplicates) Log.Warning($"[RemoteConfig] {FileName}: {key} is given twice; the last value counts.");
        foreach (var (name, node) in root)
        {
            if (TryReadValue(node, out bool value)) _values[name] = value;
            else Log.Warning($"[RemoteConfig] {FileName}: the value of '{name}' is not true, false, \"on\" or \"off\"; ignored.");
        }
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
