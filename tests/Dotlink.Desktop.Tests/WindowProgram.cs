using System.Diagnostics;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// Runs a build of the program in a real window: under the current display, or under xvfb-run when there is none;
/// the test skips on machines that have neither.
/// </summary>
internal static class WindowProgram
{
    const string ExitMarker = "window-test: program exit code ";

    /// <summary>The program as built beside these tests, run by the dotnet host running them.</summary>
    public static string[] Built()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Dotlink.dll");
        Assert.True(File.Exists(program), $"the program is not built beside the tests: {program}");
        string dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        return [dotnet, program];
    }

    /// <summary>Skips the test when there is no display to run a window on.</summary>
    public static void SkipWithoutDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindOnPath("xvfb-run") == null, "no display and no xvfb-run");

    /// <summary>
    /// Runs command (the program and the arguments that start it) with args; environment is set for the program
    /// alone, so it may take PATH away without taking it from xvfb-run.
    /// </summary>
    public static (int code, string output) Run(IReadOnlyList<string> command, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> args)
    {
        SkipWithoutDisplay();
        string? xvfbRun = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? FindOnPath("xvfb-run") : null;
        var start = new ProcessStartInfo(xvfbRun ?? command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (xvfbRun != null)
        {
            // xvfb-run -a searches upward from its start number; starting each run at a random one keeps test runs
            // on the same machine from racing for the same display.
            string first = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // xvfb-run reports its own clean-up trouble in its exit code (5) in place of the program's, so the program's
            // code is printed by a shell around it and read back below.
            foreach (string a in new[] { "-a", "-n", first, "-s", "-screen 0 1280x2000x24", "sh", "-c", "\"$@\"; code=$?; echo \"" + ExitMarker + "$code\" >&2; exit $code", "sh", "/usr/bin/env" })
                start.ArgumentList.Add(a);
            foreach (var (name, value) in environment) start.ArgumentList.Add($"{name}={value}");
            foreach (string a in command) start.ArgumentList.Add(a);
        }
        else
        {
            foreach (string a in command.Skip(1)) start.ArgumentList.Add(a);
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        foreach (string a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not leave within 90 s");
        }
        string output = stdout.Result + stderr.Result;
        int marker = output.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (marker >= 0 && int.TryParse(output.AsSpan(marker + ExitMarker.Length).TrimStart().ToString().Split('\n')[0], out int code))
            return (code, output);
        return (process.ExitCode, output);
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
