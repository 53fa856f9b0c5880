using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Takes raylib's own log lines: errors go to the game's log (and so the terminal), the rest is dropped, as before.
/// It also guards the opening of the window. When the display cannot be opened (none, gone, refusing) or the
/// graphics cannot be set up, raylib logs a warning and then goes on to set up its drawing anyway, calling graphics
/// functions it never loaded: a call to address 0. Seen while the window opens, such a warning ends the process at
/// once, before that call, with the reason and exit code 1. The callback is a plain function pointer, so no delegate
/// handed to native code can be collected under it.
/// </summary>
internal static unsafe partial class RaylibLog
{
    /// <summary>Exit code when the window could not be opened.</summary>
    public const int NoWindowExitCode = 1;

    /// <summary>The beginnings of the warnings raylib gives when opening the window failed and it will go on regardless.</summary>
    static readonly string[] SetupFailures = ["GLFW: Failed to initialize", "PLATFORM: Failed to initialize", "GLAD: Cannot load"];

    static volatile bool _openingWindow;

    /// <summary>Opens the window with raylib's log routed here; returns only when raylib can draw, or leaves the process.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        // Warnings must reach the callback to be seen; it keeps to errors itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
        _openingWindow = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            _openingWindow = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (_openingWindow && level >= (int)TraceLogLevel.Warning && SetupFailures.Any(f => text.StartsWith(f, StringComparison.Ordinal)))
        {
            Log.Error($"[Desktop] The window could not be opened ({text}); is there a display?");
            Log.CloseFile();
            // Straight out: nothing is saved yet, and the half set-up libraries are not to be cleaned up either.
            if (OperatingSystem.IsLinux()) Exit(NoWindowExitCode);
            Environment.Exit(NoWindowExitCode);
        }
        if (level >= (int)TraceLogLevel.Error) Log.Error($"[raylib] {text}");
    }

    /// <summary>The line with its arguments filled in where the argument list can be handed on (x64 Linux); else the bare format.</summary>
    static string Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int length = VsnPrintf(buffer, Size, format, args);
        return length < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, Size - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
