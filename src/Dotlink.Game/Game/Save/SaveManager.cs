using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// The save file "save.json": one section per registered participant, written whole in one go (to a temporary
/// file renamed over the old one) and read at most once per run. A file that cannot be parsed is kept aside as
/// "save.json.damaged" and the run starts fresh.
/// </summary>
public static class SaveManager
{
    public const string FileName = "save.json";

    static List<ISaveable>? _saveables;
    static JsonObject? loadedSave;
    static string? _loadedFrom;

    /// <summary>The participants in registration order.</summary>
    public static List<ISaveable> saveables => _saveables ??= new List<ISaveable>();

    public static string SaveFilePath => DataFolder.File(FileName);

    public static void Register(ISaveable saveable) => saveables.Add(saveable);

    /// <summary>A participant that goes away (a destroyed scene object) leaves the file.</summary>
    public static void Unregister(ISaveable saveable) => saveables.Remove(saveable);

    public static JsonNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The section under the key, or none (no file, or no such section).</summary>
    public static JsonNode? LoadSave(string saveId)
    {
        if (!EnsureLoaded()) return null;
        return loadedSave!.TryGetPropertyValue(saveId, out JsonNode? section) ? section : null;
    }

    public static void Save()
    {
        var file = new OrderedDictionary<string, object?>();
        foreach (var saveable in saveables) file[saveable.SaveId] = saveable.Save();
        string text = CompactJsonWriter.Write(file);
        try
        {
            AtomicFile.WriteAllText(SaveFilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not write {FileName}: {e.Message}");
        }
    }

    /// <summary>Forgets the participants and the parsed file, as a new run would (a restart, in tests).</summary>
    public static void Unload()
    {
        _saveables = null;
        loadedSave = null;
        _loadedFrom = null;
    }

    static bool EnsureLoaded()
    {
        string path = SaveFilePath;
        if (loadedSave != null && _loadedFrom == path) return true;
        if (!File.Exists(path)) return false;
        _loadedFrom = path;
        try
        {
            loadedSave = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            loadedSave = new JsonObject();
            AtomicFile.KeepAsDamaged(path, e.Message);
        }
        return true;
    }
}
