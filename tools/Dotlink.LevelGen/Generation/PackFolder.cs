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
        CheckWritable(folder, packId, overwrite);
        var names = Enumerable.Range(1, texts.Count).Select(i => $"{i:D3}.txt").ToList();
        try
        {
            foreach (string old in OwnNames(folder, packId).Except(names)) File.Delete(Path.Combine(folder, old));
            for (int i = 0; i < texts.Count; i++) File.WriteAllText(Path.Combine(folder, names[i]), texts[i]);
            File.WriteAllLines(Path.Combine(folder, ListFileName), names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the pack {packId} cannot be written to {folder}: {e.Message}");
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
