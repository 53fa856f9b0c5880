using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dotlink.Engine.Logging;

namespace Dotlink.Desktop.Audio;

/// <summary>
/// Without a sound card the ALSA library prints some thirty lines of configuration errors to the terminal while
/// the audio device is probed. Giving it an error handler that drops them leaves the game's own single line.
/// </summary>
public static unsafe partial class AlsaErrorSilencer
{
    const string Library = "libasound.so.2";

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Installs the silent handler; true when ALSA took it (false off Linux or without the library).</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(&Ignore) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"[Audio] ALSA's error output could not be silenced: {e.Message}");
            return false;
        }
    }

    // The C handler is variadic; the fixed arguments are all it is given here, and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
