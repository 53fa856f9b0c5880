using System.Diagnostics;

namespace Dotlink.Desktop.Tests;

/// <summary>A display that cannot be opened (none, gone) is a message and exit code 1, never a crash in raylib.</summary>
public sealed class NoDisplayTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("dotlink-nodisplay").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("")]
    [InlineData(":9876")]
    public void Without_a_display_the_program_says_so_and_exits_1(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X11 one here");
        Skip.If(File.Exists("/tmp/.X11-unix/X9876"), "display :9876 exists on this machine");
        string dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "Dotlink.dll"), "--frames", "3", "--data-dir", _folder]) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not leave");
        Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}\n{stderr.Result}");
        // The display check speaks first; raylib's own failure, should a display pass it, says "is there a display?".
        Assert.Contains("display", stderr.Result);
    }
}
