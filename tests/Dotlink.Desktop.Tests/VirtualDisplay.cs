using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// A display for tests that open a window in this process: the one in DISPLAY, else an Xvfb started for the test.
/// Null when there is neither, and the test skips.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;

    VirtualDisplay(Process? xvfb) => _xvfb = xvfb;

    public static VirtualDisplay? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualDisplay(null);
        string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return null;

        int number = Enumerable.Range(70 + Random.Shared.Next(100), 30).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
        if (process.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (!process.HasExited) process.Kill();
            return null;
        }
        // The window library reads the C environment, which Environment.SetEnvironmentVariable does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        SetEnv("DISPLAY", $":{number}", 1);
        return new VirtualDisplay(process);
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        UnsetEnv("DISPLAY");
        // A polite stop lets Xvfb remove its socket and lock file.
        Kill(_xvfb.Id, SigTerm);
        if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        _xvfb.Dispose();
    }

    const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
