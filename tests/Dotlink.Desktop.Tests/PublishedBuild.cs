using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// The program as a player gets it: published once per test run for this machine (dotnet publish -r linux-x64,
/// compiled ahead of time), then copied into a folder of its own, away from the repository and the SDK. Null
/// where it cannot be made here (not Linux x64, no C toolchain for the native link), and the tests skip.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Rid = "linux-x64";

    readonly string _scratch = Path.Combine(Path.GetTempPath(), $"dotlink-published-{Guid.NewGuid():N}");

    /// <summary>The published folder's copy, or null with <see cref="Missing"/> saying why.</summary>
    public string? Folder { get; }

    public string? Missing { get; }

    public PublishedBuild()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) { Missing = "not a Linux x64 machine"; return; }
        if (WindowProgram.FindOnPath("clang") == null) { Missing = "no clang to link the native build with"; return; }
        string? repository = Repository();
        if (repository == null) { Missing = "the repository is not above the tests"; return; }

        string output = Path.Combine(_scratch, "publish");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = repository };
        foreach (string a in new[] { "publish", "src/Dotlink.Desktop", "-c", "Release", "-r", Rid, "-o", output, "-nologo" }) start.ArgumentList.Add(a);
        // The test run's own build settings (set for the test host by dotnet test) are not the publish's: under them
        // the content folder was left out of the publish.
        foreach (string name in start.Environment.Keys.Where(k => k.TrimStart('_').StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        using var publish = Process.Start(start)!;
        var stdout = publish.StandardOutput.ReadToEndAsync();
        var stderr = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed:\n{stdout.Result}{stderr.Result}");

        // A folder of its own, as a player would unpack it: nothing of the repository beside it.
        Folder = Path.Combine(_scratch, "Dotlink");
        CopyTree(output, Folder);
    }

    public string Program => Path.Combine(Folder!, "Dotlink");

    /// <summary>No .NET for the program to find: DOTNET_ROOT points nowhere and PATH holds nothing.</summary>
    public static Dictionary<string, string> WithoutDotnet() => new() { ["DOTNET_ROOT"] = "/nonexistent", ["PATH"] = "/nonexistent" };

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    static string? Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dotlink.slnx"))) return dir.FullName;
        return null;
    }

    public static void CopyTree(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }
}
