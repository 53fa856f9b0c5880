using System.Text.Json.Nodes;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// What a section held that this version does not know: its other keys, whole array entries (an unlock flag of a
/// bundle no catalogue of this version has) and other fields of known entries. Written back as it was, so a newer
/// version's data survives a trip through an older one.
/// </summary>
public sealed class UnknownSaveData
{
    readonly List<KeyValuePair<string, JsonNode?>> _sectionKeys = new();
    readonly Dictionary<string, List<JsonNode?>> _entries = new();
    readonly Dictionary<(string array, string id), List<KeyValuePair<string, JsonNode?>>> _entryFields = new();

    public bool IsEmpty => _sectionKeys.Count == 0 && _entries.Count == 0 && _entryFields.Count == 0;

    public void KeepSectionKey(string key, JsonNode? value) => _sectionKeys.Add(new(key, value));

    public void KeepEntry(string array, JsonNode? entry)
    {
        if (!_entries.TryGetValue(array, out var list)) _entries[array] = list = new List<JsonNode?>();
        list.Add(entry);
    }

    /// <summary>Keeps the fields of a known entry that are not among <paramref name="knownFields"/>.</summary>
    public void KeepOtherFields(string array, string id, JsonObject entry, IReadOnlyCollection<string> knownFields)
    {
        foreach (var (key, value) in entry)
        {
            if (knownFields.Contains(key)) continue;
            if (!_entryFields.TryGetValue((array, id), out var list)) _entryFields[(array, id)] = list = new();
            list.Add(new(key, value));
        }
    }

    /// <summary>Adds the kept fields of that entry after the ones this version wrote.</summary>
    public void AddOtherFields(string array, string id, IDictionary<string, object?> entry)
    {
        if (!_entryFields.TryGetValue((array, id), out var fields)) return;
        foreach (var (key, value) in fields) entry.TryAdd(key, value);
    }

    /// <summary>Adds the kept whole entries after the ones this version wrote.</summary>
    public void AddEntries(string array, List<object?> entries)
    {
        if (_entries.TryGetValue(array, out var kept)) entries.AddRange(kept);
    }

    public void AddSectionKeys(IDictionary<string, object?> section)
    {
        foreach (var (key, value) in _sectionKeys) section.TryAdd(key, value);
    }
}
