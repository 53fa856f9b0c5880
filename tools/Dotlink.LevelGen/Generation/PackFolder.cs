using Dotlink.Files;
using Dotlink.LevelGen.Commands;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// A folder of one pack's level files, 001.txt, 002.txt, ... The names the generator wrote there are listed in
/// <see cref="ListFileName"/> beside them; a folder written before the list existed has its own files told by a
/// numbered name whose identifier line is the pack's. Writing it replaces only the generator's own files; any other
/// level file is left alone, and a folder holding one (which would join the pack) is refused unless the caller says
/// to overwrite, and even then only the files at the names now written are replaced.
/// </summary>
public static class PackFolder
{
    public const string ListFileName = ".written-by-levelgen";

    /// <summary>
    /// Throws a usage error when the folder cannot be written (a file, a place without write access) or holds level
    /// files that are not this pack's, unless told to overwrite.
    /// </summary>
    public static void CheckWritable(string folder, string packId, bool overwrite)
    {
        if (File.Exists(folder)) throw new UsageException($"{folder} is a file, not a folder for the pack's levels");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the folder {folder} cannot be made: {e.Message}");
        }
        if (overwrite) return;
        var own = OwnNames(folder, packId);
        var foreign = Directory.GetFiles(folder, "*.txt").Select(Path.GetFileName).Where(f => !own.Contains(f!)).Order(StringComparer.Ordinal).ToList();
        if (foreign.Count > 0)
            throw new UsageException($"{folder} holds level files the generator did not write for {packId} ({string.Join(", ", foreign.Take(3))}"
                + (foreign.Count > 3 ? $" and {foreign.Count - 3} more" : "") + "); choose another folder or pass --overwrite to replace them");
    }

    /// <summary>Replaces the pack's files in the folder with <paramref name="texts"/>, in pack order.</summary>
    public static void Write(string folder, string packId, IReadOnlyList<string> texts, bool overwrite)
    {
        Clear(folder, packId, overwrite);
        for (int i = 0; i < texts.Count; i++) WriteLevel(folder, i + 1, texts[i]);
    }

    /// <summary>Removes the pack's earlier files (all level files when told to overwrite), ready for new ones.</summary>
    public static void Clear(string folder, string packId, bool overwrite)
    {
        CheckWritable(folder, packId, overwrite);
        try
        {
            foreach (string old in OwnNames(folder, packId)) File.Delete(Path.Combine(folder, old));
            File.Delete(Path.Combine(folder, ListFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the pack {packId} cannot be cleared in {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Level file number <paramref name="number"/>, written beside and then moved into place, so it is whole or absent,
    /// and listed as the generator's own.
    /// </summary>
    public static void WriteLevel(string folder, int number, string text)
    {
        string name = $"{number:D3}.txt";
        string path = Path.Combine(folder, name);
        string part = path + ".part";
        try
        {
            File.WriteAllText(part, text);
            File.Move(part, path, overwrite: true);
            File.AppendAllLines(Path.Combine(folder, ListFileName), [name]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the level {name} cannot be written to {folder}: {e.Message}");
        }
    }

    /// <summary>The names of the level files in the folder that the generator wrote for this pack.</summary>
    static HashSet<string> OwnNames(string folder, string packId)
    {
        var own = new HashSet<string>(StringComparer.Ordinal);
        string list = Path.Combine(folder, ListFileName);
        try
        {
            if (FileKind.Exists(list))
                foreach (string name in BoundedFile.ReadAllText(list, ReadLimits.LevelFile).Split('\n', StringSplitOptions.TrimEntries))
                    if (name.Length > 0 && name == Path.GetFileName(name) && File.Exists(Path.Combine(folder, name))) own.Add(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable list keeps nothing: every file then counts as foreign, which only refuses more.
        }
        foreach (string file in Directory.GetFiles(folder, "*.txt"))
            if (HasOwnIdentifier(file, packId)) own.Add(Path.GetFileName(file));
        return own;
    }

    /// <summary>A numbered file whose identifier line names this pack: one the generator wrote before lists were kept.</summary>
    static bool HasOwnIdentifier(string file, string packId)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (name.Length == 0 || !name.All(char.IsAsciiDigit) || FileKind.NotRegular(file) != null) return false;
        try
        {
            using var reader = new StreamReader(file);
            return reader.ReadLine()?.Trim() == $"{packId}_{name}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
