using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// Reads one section of the save file entry by entry: a key or array entry that is malformed (wrong type, a number
/// that does not fit) is skipped and noted, the rest is read; what this version does not know goes to
/// <see cref="Unknown"/>. <see cref="Finish"/> logs every skipped entry and, when there was one, has the save
/// manager keep a copy of the file before the next write drops it.
/// </summary>
public sealed class SectionReader
{
    public enum Entry { Read, Unknown, Bad }

    readonly string _sectionId;
    readonly JsonObject _section;
    readonly List<string> _skipped = new();

    public SectionReader(string sectionId, JsonObject section, IReadOnlyCollection<string> knownKeys)
    {
        _sectionId = sectionId;
        _section = section;
        foreach (var (key, value) in section)
            if (!knownKeys.Contains(key)) Unknown.KeepSectionKey(key, value);
    }

    public UnknownSaveData Unknown { get; } = new();

    /// <summary>Each entry of the array under <paramref name="key"/>; a missing key reads as an empty array.</summary>
    public void Entries(string key, string shape, Func<JsonNode?, Entry> read)
    {
        JsonNode? node = _section.Get(key);
        if (node == null) return;
        if (node is not JsonArray array)
        {
            Skip($"\"{key}\" is {JsonRead.Describe(node)}, not an array");
            return;
        }
        for (int i = 0; i < array.Count; i++)
        {
            switch (read(array[i]))
            {
                case Entry.Unknown:
                    Unknown.KeepEntry(key, array[i]);
                    break;
                case Entry.Bad:
                    Skip($"entry {i} of \"{key}\" is {JsonRead.Describe(array[i])}, not {shape}");
                    break;
            }
        }
    }

    /// <summary>The 32-bit integer under the key; false when it is missing, or (noted) not such a number.</summary>
    public bool TryInt(string key, out int value)
    {
        JsonNode? node = _section.Get(key);
        if (JsonRead.TryInt(node, out value)) return true;
        if (node != null) Skip($"\"{key}\" is {JsonRead.Describe(node)}, not a 32-bit integer");
        return false;
    }

    public void Skip(string what) => _skipped.Add(what);

    public void Finish()
    {
        foreach (string what in _skipped) Log.Warning($"[SaveManager] {SaveManager.FileName}, section \"{_sectionId}\": {what}; skipped.");
        if (_skipped.Count > 0)
            SaveManager.KeepCopyOfPartlyRead($"{_skipped.Count} malformed entr{(_skipped.Count == 1 ? "y" : "ies")} in \"{_sectionId}\"");
    }
}
