using System.Text.Json;
using Dotlink.Desktop.Rendering;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Desktop.Content;

/// <summary>
/// Looks over the content folder before the window opens, so a copy of the game missing its content, or with a
/// damaged one, says what is wrong instead of failing somewhere in the first frames.
/// </summary>
public static class ContentCheck
{
    /// <summary>Exit code of a start whose content folder is missing or damaged.</summary>
    public const int BadContentExitCode = 2;

    /// <summary>Null when the folder looks whole; otherwise what is missing or damaged in it.</summary>
    public static string? Problem(string root)
    {
        if (!Directory.Exists(root)) return $"the content folder '{root}' is missing";
        foreach (string font in FontCache.Files)
        {
            string? problem = FontProblem(Path.Combine(root, font), font);
            if (problem != null) return problem;
        }
        string catalogues = Path.Combine(root, BundleInfos.Folder);
        string[] files = Directory.Exists(catalogues) ? Directory.GetFiles(catalogues, "*.json") : [];
        if (files.Length == 0) return $"'{BundleInfos.Folder}/' in '{root}' holds no catalogue";
        foreach (string file in files)
        {
            try
            {
                using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
            }
            catch (JsonException e)
            {
                return $"the catalogue '{BundleInfos.Folder}/{Path.GetFileName(file)}' is damaged: {e.Message.TrimEnd('.')}";
            }
        }
        string levels = Path.Combine(root, "levels");
        if (!Directory.Exists(levels) || !Directory.EnumerateFiles(levels, "*.txt", SearchOption.AllDirectories).Any())
            return $"'levels/' in '{root}' holds no level";
        return null;
    }

    static string? FontProblem(string path, string name)
    {
        if (!File.Exists(path)) return $"the font '{name}' is missing";
        Span<byte> head = stackalloc byte[4];
        using var stream = File.OpenRead(path);
        if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4 || !IsFont(head)) return $"the font '{name}' is damaged (not an OpenType or TrueType file)";
        return null;
    }

    // "OTTO" opens an OpenType font with outlines, 00 01 00 00 and "true" a TrueType one.
    static bool IsFont(ReadOnlySpan<byte> head) =>
        head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8) || head.SequenceEqual(new byte[] { 0, 1, 0, 0 });
}
