/*
 * Runs the built desktop program as a child process and checks how it leaves when the operating
 * system signals it. The test starts it with a temporary data folder and polls its log there until
 * the first game-scene frame is reported. Only then does it send the signal through libc, after
 * which it expects exit code 0 and a save file in that folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Tests;

/// <summary>A logout, Ctrl+C or a harness ending the program: it leaves as closing the window does, saving first.</summary>
public sealed partial class QuitSignalTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("dotlink-signal").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// In POSIX numbering 15 is SIGTERM, the usual request to end, and 2 is SIGINT, which Ctrl+C
    /// sends.
    /// </summary>
    [SkippableTheory]
    [InlineData(15)]
    [InlineData(2)]
    public void A_terminating_signal_quits_through_the_loop_with_exit_code_0_and_saves(int signal)
    {
        using VirtualDisplay? display = VirtualDisplay.Open();
        Skip.If(display == null, "no display and no Xvfb");
        // Reuses the dotnet host running the tests when there is one, so the child gets the same
        // runtime; otherwise dotnet is looked up on PATH.
        string dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "Dotlink.dll"), "--data-dir", _folder]) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained in the background, because a child that fills an unread pipe
        // would block on its next write.
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        string log = Path.Combine(_folder, "dotlink.log");
        var waited = Stopwatch.StartNew();
        // Waiting ends early if the program exits, and after 60 s at the latest, so a failed start
        // cannot hang the test.
        while (!process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60) && !(File.Exists(log) && ReadShared(log).Contains("First game-scene frame")))
            Thread.Sleep(20);

        Assert.Equal(0, Kill(process.Id, signal));
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not leave within 30 s of the signal");
        }
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stderr.Result}");
        Assert.True(File.Exists(Path.Combine(_folder, "save.json")), "the quit saves");
    }

    static string ReadShared(string path)
    {
        // Sharing for write and delete lets the log be read while the running program still has it
        // open.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 on failure, hence the assertion on the result.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
