using System.Runtime.InteropServices;

namespace Dotlink.Files;

/// <summary>
/// What a path names once links are followed: opening a FIFO blocks until someone writes to it and a device such as
/// /dev/zero never ends, so both are told apart from a regular file before anything opens them.
/// </summary>
public static partial class FileKind
{
    /// <summary>Null when the path is a regular file (or a link to one); otherwise what it is instead, for a message.</summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsLinux()) return Describe(ModeOf(path));
        if (Directory.Exists(path)) return "a folder";
        return File.Exists(path) ? null : "missing";
    }

    /// <summary>True when something (a file, a folder, a device, a dangling link) is at the path.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    const int SIfMt = 0xF000, SIfIfo = 0x1000, SIfChr = 0x2000, SIfDir = 0x4000, SIfBlk = 0x6000, SIfReg = 0x8000, SIfSock = 0xC000;

    static string? Describe(int mode) => mode switch
    {
        -1 => "missing",
        _ when (mode & SIfMt) == SIfReg => null,
        _ when (mode & SIfMt) == SIfDir => "a folder",
        _ when (mode & SIfMt) == SIfIfo => "a FIFO (named pipe)",
        _ when (mode & SIfMt) is SIfChr or SIfBlk => "a device",
        _ when (mode & SIfMt) == SIfSock => "a socket",
        _ => "not a regular file",
    };

    // statx has one layout on every Linux architecture, unlike stat; stx_mode is the 16 bits at byte 28.
    const int AtFdCwd = -100, StatxType = 1, StatxBufferSize = 256, ModeOffset = 28;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    static unsafe int ModeOf(string path)
    {
        byte* buffer = stackalloc byte[StatxBufferSize];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return -1;
        return *(ushort*)(buffer + ModeOffset);
    }
}
