using System.Text;
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// The save file "save.json": one section per participant, written whole in one go and read at most once per run.
/// Every section the file held or a participant wrote is kept: a section whose participant is not registered at
/// a save (gone with its scene, or one this version does not know) is written as it was last read or written.
/// A file that cannot be parsed is set aside under a name of its own and the run starts fresh; when it cannot be
/// set aside, this run does not save at all, so the original is never overwritten.
/// </summary>
public static class SaveManager
{
    public const string FileName = "save.json";

    static List<ISaveable>? _saveables;
    static JsonObject? loadedSave;
    static string? _loadedFrom;

    /// <summary>The last content of every section, in the order the sections were first seen.</summary>
    static readonly OrderedDictionary<string, object?> LastSections = new();

    static bool _partCopyKept;

    /// <summary>The participants in registration order.</summary>
    public static List<ISaveable> saveables => _saveables ??= new List<ISaveable>();

    public static string SaveFilePath => DataFolder.File(FileName);

    /// <summary>Why this run does not save (the file could be neither read nor set aside), or null.</summary>
    public static string? SavingBlockedReason { get; private set; }

    public static void Register(ISaveable saveable) => saveables.Add(saveable);

    /// <summary>A participant that goes away; its section stays in the file as it last wrote it.</summary>
    public static void Unregister(ISaveable saveable) => saveables.Remove(saveable);

    public static JsonNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>
    /// The section under the key, or none (no file, or no such section). A section written earlier in this run (the
    /// game scene loaded again) comes back as it was last written, not as the file held it at start-up.
    /// </summary>
    public static JsonNode? LoadSave(string saveId)
    {
        EnsureLoaded();
        if (!LastSections.TryGetValue(saveId, out object? section)) return null;
        if (section is JsonNode node) return node;
        return JsonText.Parse(Encoding.UTF8.GetBytes(CompactJsonWriter.Write(section)), out _, out _);
    }

    /// <summary>
    /// A participant skipped part of its section: keeps a copy of the file as it was (once per run) before the
    /// next write drops what was skipped.
    /// </summary>
    public static void KeepCopyOfPartlyRead(string reason)
    {
        if (_partCopyKept || _loadedFrom == null || !File.Exists(_loadedFrom)) return;
        _partCopyKept = AtomicFile.KeepCopyAsDamaged(_loadedFrom, reason);
    }

    /// <summary>Builds the file on the main thread and hands it to the background writer, then flushes the preferences after it.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (SavingBlockedReason != null) return;
        foreach (var saveable in saveables) LastSections[saveable.SaveId] = saveable.Save();

        var file = new OrderedDictionary<string, object?>();
        foreach (var saveable in saveables) file[saveable.SaveId] = LastSections[saveable.SaveId];
        foreach (var (id, section) in LastSections) file.TryAdd(id, section);
        FileWriteQueue.Write(SaveFilePath, Encoding.UTF8.GetBytes(CompactJsonWriter.Write(file)));
        // The preferences follow the save file, so a kill between the two never leaves them ahead of it.
        StoredPreferences.Save();
    }

    /// <summary>Forgets the participants and the parsed file once every queued write is done, as a new run would.</summary>
    public static void Unload()
    {
        FileWriteQueue.Drain();
        _saveables = null;
        loadedSave = null;
        _loadedFrom = null;
        LastSections.Clear();
        _partCopyKept = false;
        SavingBlockedReason = null;
    }

    /// <summary>Reads the file once per data folder; a missing file reads as one without sections.</summary>
    static void EnsureLoaded()
    {
        string path = SaveFilePath;
        if (_loadedFrom == path) return;
        if (_loadedFrom != null)
        {
            // Another data folder (a level opened from a file): nothing of the previous folder's file carries over.
            LastSections.Clear();
            _partCopyKept = false;
            SavingBlockedReason = null;
        }
        _loadedFrom = path;
        loadedSave = new JsonObject();
        // Both files are written at the save moments, so both are read (and cleared of a killed write's leftovers) now.
        StoredPreferences.Load();
        FileWriteQueue.CheckFolder(DataFolder.Path);
        AtomicFile.RemoveLeftoverTemp(path);
        var file = JsonFile.Read(path);
        if (!file.Found) return;
        loadedSave = file.Root as JsonObject;
        string? problem = loadedSave == null ? file.Error ?? "the file is not a JSON object" : null;
        if (loadedSave != null && file.Duplicates.Count > 0)
        {
            foreach (string key in file.Duplicates) Log.Warning($"[SaveManager] {FileName}: {key} is given twice; the last one is kept.");
            KeepCopyOfPartlyRead($"{file.Duplicates.Count} key(s) given twice");
        }

        if (problem != null)
        {
            loadedSave = new JsonObject();
            if (!AtomicFile.KeepAsDamaged(path, problem))
            {
                SavingBlockedReason = $"{FileName} could not be read nor set aside ({problem})";
                Log.Error($"[SaveManager] {SavingBlockedReason}; this run does not save, so the file stays as it is.");
            }
            return;
        }
        foreach (var (id, section) in loadedSave!) LastSections[id] = section;
    }
}
