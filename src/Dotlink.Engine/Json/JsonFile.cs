using System.Text.Json.Nodes;
using Dotlink.Files;

namespace Dotlink.Engine.Json;

/// <summary>
/// Reads a JSON file of the data folder or the content in one way for all of them: only a regular file, only up to
/// its size limit, parsed by <see cref="JsonText"/> (a key given twice reported, never thrown). Never throws; what went
/// wrong is in <see cref="Error"/>, so each caller only decides what damage means for its own file.
/// </summary>
public readonly record struct JsonFile(bool Found, JsonNode? Root, string? Error, IReadOnlyList<string> Duplicates)
{
    /// <summary>
    /// The file's document; <see cref="Found"/> is false when no file is at the path (a folder in its place counts as
    /// none: the writes that follow fail and say so).
    /// </summary>
    public static JsonFile Read(string path, int maxBytes = ReadLimits.DataFile)
    {
        if (!File.Exists(path)) return new JsonFile(false, null, null, []);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new JsonFile(true, null, e.Message, []);
        }
        JsonNode? root = JsonText.Parse(bytes, out string? error, out var duplicates);
        return new JsonFile(true, root, root == null ? error ?? "the file holds JSON null" : null, duplicates);
    }
}
