using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Resources;

/// <summary>
/// A text resource: its name (the file name without extension) and its whole text. One listed from a folder reads
/// its file when the text is first asked for, so listing a folder of many files costs only the listing.
/// </summary>
public sealed class TextAsset
{
    readonly string? _path;
    string? _text;

    public TextAsset(string name, string text) : this(name, text, null)
    {
    }

    TextAsset(string name, string? text, string? path)
    {
        Name = name;
        _text = text;
        _path = path;
    }

    /// <summary>A resource whose file is read on first use of <see cref="Text"/>.</summary>
    internal static TextAsset OnDisk(string name, string path) => new(name, null, path);

    public string Name { get; }

    /// <summary>The whole text, read once. A file that went or cannot be read by then is logged and reads as empty.</summary>
    public string Text => _text ??= Read();

    string Read()
    {
        try
        {
            return File.ReadAllText(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] The resource '{Name}' could not be read ({e.Message}); it reads as empty.");
            return "";
        }
    }
}
