using System.Text;

namespace Dotlink.Files;

/// <summary>
/// Reads a file only when it is a regular file (a link is followed to one) and only up to a size limit, so a FIFO,
/// a device such as /dev/zero or a huge file is refused with a message instead of hanging or filling the memory.
/// Every refusal is an <see cref="IOException"/> whose message says what is wrong.
/// </summary>
public static class BoundedFile
{
    /// <summary>Refuses, before any reading, a path that is no regular file or whose file is larger than the limit.</summary>
    public static void CheckReadable(string path, int maxBytes)
    {
        if (FileKind.NotRegular(path) is { } kind)
        {
            if (kind == "missing") throw new FileNotFoundException($"there is no file '{path}'", path);
            throw new IOException($"it is {kind}, not a regular file");
        }
        if (new FileInfo(path).Length > maxBytes) throw TooLarge(maxBytes);
    }

    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        CheckReadable(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Some files (/proc) report no true length: read at most one byte past the limit to tell.
        var content = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - content.Length))) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maxBytes) throw TooLarge(maxBytes);
        }
        return content.ToArray();
    }

    static IOException TooLarge(int maxBytes) => new($"the file is larger than {ReadLimits.Describe(maxBytes)}, the most it may hold");

    /// <summary>The file's text as UTF-8 (a byte order mark is skipped).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Refuses, with an <see cref="IOException"/>, a path to append to that holds something other than a regular
    /// file: appending to a FIFO would wait for a reader.
    /// </summary>
    public static void CheckAppendable(string path)
    {
        if (FileKind.NotRegular(path) is { } kind && kind != "missing") throw new IOException($"it is {kind}, not a regular file");
    }
}
