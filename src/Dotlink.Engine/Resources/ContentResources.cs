using Dotlink.Engine.Logging;
using Dotlink.Files;

namespace Dotlink.Engine.Resources;

/// <summary>
/// Resource folders of text assets under content/. Files of a folder come back in ordinal order of their
/// file names, so "level_0001.txt" sorts before "level_0002.txt" on every machine.
/// </summary>
public static class ContentResources
{
    static string? _root;

    /// <summary>The content folder: beside the binaries, else found by walking up from the working directory.</summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set => _root = Path.GetFullPath(value);
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// All text files of a folder, in stable order; an unknown folder is logged and yields none. Each file is read
    /// when its text is first asked for, up to <paramref name="maxBytes"/>.
    /// </summary>
    public static TextAsset[] LoadAll(string folder, int maxBytes, string extension = ".txt")
    {
        string dir = PathOf(folder);
        if (!Directory.Exists(dir))
        {
            Log.Warning($"[Resources] No resource folder '{folder}' under {Root}.");
            return [];
        }
        var files = Directory.GetFiles(dir, "*" + extension);
        Array.Sort(files, StringComparer.Ordinal);
        var assets = new TextAsset[files.Length];
        for (int i = 0; i < files.Length; i++)
            assets[i] = TextAsset.OnDisk(Path.GetFileNameWithoutExtension(files[i]), files[i], maxBytes);
        return assets;
    }

    /// <summary>One configuration file by its path under content/ (with extension); null and a log line when missing or unreadable.</summary>
    public static TextAsset? Load(string relativePath)
    {
        string path = PathOf(relativePath);
        if (!FileKind.Exists(path))
        {
            Log.Warning($"[Resources] No resource '{relativePath}' under {Root}.");
            return null;
        }
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(path), BoundedFile.ReadAllText(path, ReadLimits.ContentFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] The resource '{relativePath}' could not be read ({e.Message}).");
            return null;
        }
    }

    static string FindRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        return beside;
    }
}
