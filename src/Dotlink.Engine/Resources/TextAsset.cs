using Dotlink.Engine.Logging;
using Dotlink.Files;

namespace Dotlink.Engine.Resources;

/// <summary>
/// A text resource: its name (the file name without extension) and its whole text. One listed from a folder reads
/// its file when the text is first asked for, so listing a folder of many files costs only the listing.
/// </summary>
public sealed class TextAsset
{
    readonly string? _path;
    readonly int _maxBytes;
    string? _text;

    public TextAsset(string name, string text) : this(name, text, null, 0)
    {
    }

    TextAsset(string name, string? text, string? path, int maxBytes)
    {
        Name = name;
        _text = text;
        _path = path;
        _maxBytes = maxBytes;
    }

    /// <summary>A resource whose file is read on first use of <see cref="Text"/>, up to <paramref name="maxBytes"/>.</summary>
    internal static TextAsset OnDisk(string name, string path, int maxBytes) => new(name, null, path, maxBytes);

    public string Name { get; }

    /// <summary>The whole text, read once. A file that went, cannot be read or is too large is logged and reads as empty.</summary>
    public string Text => _text ??= Read();

    string Read()
    {
        try
        {
            return BoundedFile.ReadAllText(_path!, _maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] The resource '{Name}' could not be read ({e.Message}); it reads as empty.");
            return "";
        }
    }
}
