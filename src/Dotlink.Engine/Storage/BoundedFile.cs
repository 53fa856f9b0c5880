using System.Text;

namespace Dotlink.Engine.Storage;

/// <summary>
/// Reads a file the user named (a level, a script) only up to a size limit, so a huge file or an endless device
/// such as /dev/zero is refused with a message instead of filling the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's text; an <see cref="IOException"/> naming the limit when it holds more than <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Devices (and /proc) report no true length: read at most one byte past the limit to tell.
        var content = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - content.Length))) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maxBytes) throw TooLarge(maxBytes);
        }
        content.Position = 0;
        using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static IOException TooLarge(int maxBytes) =>
        new($"the file is larger than {(maxBytes % (1 << 20) == 0 ? $"{maxBytes >> 20} MB" : $"{maxBytes} bytes")}, the most it may hold");
}
