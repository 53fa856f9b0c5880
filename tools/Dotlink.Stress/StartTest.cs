using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Dotlink.Stress;

/// <summary>
/// Starts the real program many times, several at once so the machine is busy, each on its own virtual display, in
/// a seeded mix of what players and testers start it with: a fresh or a damaged data folder, a shipped or mutated
/// level (--level), an input script that plays (--script). Every start must end by itself within its time with a
/// plain exit code: a signal (a segmentation fault, an abort) or a hang is a failure, named with its seed and
/// arguments so it can be started again alone.
/// </summary>
public static class StartTest
{
    public sealed record Result(int Starts, TimeSpan Elapsed, IReadOnlyDictionary<string, int> ByOutcome, IReadOnlyList<string> Failures);

    /// <summary>The longest one start may take before it counts as a hang.</summary>
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    const int FirstDisplay = 170;

    public static Result Run(int count, int parallel, int seed, string game, TextWriter output)
    {
        string work = Directory.CreateTempSubdirectory("dotlink-starts").FullName;
        string[] levels = Directory.GetFiles(Path.Combine(Path.GetDirectoryName(game)!, "content", "levels"), "*.txt", SearchOption.AllDirectories);
        Array.Sort(levels, StringComparer.Ordinal);
        var displays = Enumerable.Range(0, parallel).Select(i => StartDisplay(FirstDisplay + i + seed % 100 * 8)).ToList();
        var outcomes = new ConcurrentDictionary<string, int>();
        var failures = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        int done = 0;
        try
        {
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, (i, _) =>
            {
                var start = StartCase.Make(seed, i, Path.Combine(work, i.ToString()), levels);
                string outcome = RunOne(game, start, displays[i % parallel].Name);
                outcomes.AddOrUpdate($"{start.Mix}: {outcome}", 1, (_, n) => n + 1);
                if (outcome.StartsWith("signal") || outcome == "hang")
                    failures.Enqueue($"seed {seed}, start {i}: {outcome} with {string.Join(' ', start.Arguments)}");
                else
                    start.CleanUp();
                int finished = Interlocked.Increment(ref done);
                if (finished % 500 == 0)
                    output.WriteLine($"{finished} starts, {failures.Count} failures, {finished / clock.Elapsed.TotalSeconds:0.0} a second");
            });
        }
        finally
        {
            foreach (var display in displays) display.Server.Kill();
            // The folders of failed starts stay, with their files and any core dump, to be looked into.
            if (failures.IsEmpty)
                try { Directory.Delete(work, recursive: true); } catch (IOException) { }
            else output.WriteLine($"the failed starts' folders are under {work}");
        }
        return new Result(count, clock.Elapsed, outcomes, [.. failures]);
    }

    static string RunOne(string game, StartCase start, string display)
    {
        // The program as players start it, through its own launcher, when there is one; a core dump lands in the start's folder.
        string launcher = Path.ChangeExtension(game, null);
        bool direct = File.Exists(launcher);
        var info = new ProcessStartInfo(direct ? launcher : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = start.Folder,
        };
        if (!direct) info.ArgumentList.Add(game);
        foreach (string arg in start.Arguments) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (start.TerminateAfterMs is { } after) Terminate(process, start.LogFile, after);
        if (!process.WaitForExit(StartLimit))
        {
            process.Kill(entireProcessTree: true);
            return "hang";
        }
        process.WaitForExit();
        // The runtime reports a death by signal as 128 + the signal's number.
        if (process.ExitCode > 128) return $"signal {process.ExitCode - 128}";
        return $"exit {process.ExitCode}";
    }

    /// <summary>Sends SIGTERM the given time after the program logged its first frame (or gave up waiting for it).</summary>
    static void Terminate(Process process, string log, int afterMs)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StartLimit && !process.HasExited && !FirstFrameLogged(log)) Thread.Sleep(10);
        Thread.Sleep(afterMs);
        if (!process.HasExited) _ = Signal(process.Id, SigTerm);
    }

    static bool FirstFrameLogged(string log)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains("First frame drawn", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int pid, int signal);

    sealed record Display(string Name, Process Server);

    static Display StartDisplay(int number)
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x2000x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        for (int tries = 0; tries < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); tries++) Thread.Sleep(100);
        return new Display($":{number}", server);
    }
}
