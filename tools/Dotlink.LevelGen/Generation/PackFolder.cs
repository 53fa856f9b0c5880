using Dotlink.LevelGen.Commands;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// A folder of one pack's level files, 001.txt, 002.txt, ... Writing it replaces only the files the generator wrote
/// there before (a numbered name whose identifier line is the pack's); any other level file in it is left alone, or,
/// when it would be overwritten or would join the pack, refused unless the caller says to overwrite.
/// </summary>
public static class PackFolder
{
    /// <summary>Throws a usage error when the folder holds level files that are not this pack's, unless told to overwrite.</summary>
    public static void CheckWritable(string folder, string packId, bool overwrite)
    {
        if (overwrite || !Directory.Exists(folder)) return;
        var foreign = Directory.GetFiles(folder, "*.txt").Where(f => !IsOwn(f, packId)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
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
        Directory.CreateDirectory(folder);
        foreach (string old in Directory.GetFiles(folder, "*.txt"))
            if (overwrite || IsOwn(old, packId)) File.Delete(old);
    }

    /// <summary>Level file number <paramref name="number"/>, written beside and then moved into place, so it is whole or absent.</summary>
    public static void WriteLevel(string folder, int number, string text)
    {
        string path = Path.Combine(folder, $"{number:D3}.txt");
        string part = path + ".part";
        File.WriteAllText(part, text);
        File.Move(part, path, overwrite: true);
    }

    /// <summary>A numbered file whose identifier line names this pack: one the generator wrote.</summary>
    static bool IsOwn(string file, string packId)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (name.Length == 0 || !name.All(char.IsAsciiDigit)) return false;
        try
        {
            using var reader = new StreamReader(file);
            return reader.ReadLine()?.Trim() == $"{packId}_{name}";
        }
        catch (IOException)
        {
            return false;
        }
    }
}
