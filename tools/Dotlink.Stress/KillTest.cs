using System.Diagnostics;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Save;

namespace Dotlink.Stress;

/// <summary>
/// Starts the child (<see cref="KillChild"/>) over one data folder, kills it with SIGKILL at a random instant while it
/// saves, loads the folder as the next start would, and checks what it holds: the old or the new state of the last
/// write, complete, never less than the last write the child saw finish; the tutorial position never ahead of the
/// completions in the save file; no temporary file left after the start. Repeats with the progress accumulating.
/// </summary>
public static class KillTest
{
    /// <summary>The figures of a run; <see cref="Failure"/> names the first broken kill.</summary>
    public sealed record Result(int Kills, int KillsWithTempFile, KillState Last, TimeSpan Elapsed, string? Failure);

    public static Result Run(int kills, int seed, TextWriter output, string? workDir = null)
    {
        // The checks load the folder in this process: whoever called keeps its own folders afterwards.
        string dataFolder = DataFolder.Path, contentRoot = ContentResources.Root;
        try
        {
            return RunKills(kills, seed, output, workDir);
        }
        finally
        {
            DataFolder.Path = dataFolder;
            ContentResources.Root = contentRoot;
            StoredPreferences.Unload();
            SaveManager.Unload();
        }
    }

    static Result RunKills(int kills, int seed, TextWriter output, string? workDir)
    {
        var random = new Random(seed);
        string root = workDir ?? Path.Combine(Path.GetTempPath(), $"dotlink-kill-{Environment.ProcessId}-{seed}");
        string content = Path.Combine(root, "content"), data = Path.Combine(root, "data");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        KillContent.Write(content);
        Directory.CreateDirectory(data);

        var clock = Stopwatch.StartNew();
        // A new player's state, as a start on the empty folder loads it.
        var before = KillCheck.Load(content, data, new List<string>());
        int withTemp = 0;
        for (int k = 1; k <= kills; k++)
        {
            var (acked, sawTemp) = RunAndKill(content, data, random);
            if (sawTemp) withTemp++;
            var problems = new List<string>();
            var loaded = KillCheck.Load(content, data, problems);
            var floor = acked ?? before;
            string? failure = problems.Count > 0 ? string.Join("; ", problems)
                : !IsOldOrNext(floor, loaded) ? $"the save holds neither the state of the last finished write nor the one after it"
                : loaded.TutorialPosition > loaded.Completions ? "the tutorial position is ahead of the completions in the save file"
                : loaded.TutorialPosition < loaded.Completions - 1 && loaded.Completions <= KillContent.OnboardingLevels + KillContent.RunPackLevels
                    ? "the tutorial position is more than one behind the completions" : null;
            if (failure != null)
            {
                output.WriteLine($"kill {k} (seed {seed}): {failure}; loaded {loaded}; last finished write {floor}; the child wrote: {string.Join(" | ", LastLines.TakeLast(5))}");
                return new Result(k, withTemp, loaded, clock.Elapsed, $"kill {k} (seed {seed}): {failure}");
            }
            before = loaded;
            if (k % 50 == 0 || k == kills) output.WriteLine($"{k} kills, {withTemp} mid-write, {loaded}, {clock.Elapsed.TotalSeconds:0.0} s");
        }
        Directory.Delete(root, recursive: true);
        return new Result(kills, withTemp, before, clock.Elapsed, null);
    }

    /// <summary>Runs the child until it has saved a random number of times and a random instant after that, then kills it.</summary>
    static readonly List<string> LastLines = new();

    /// <summary>
    /// The state the last finished write left, or the one the next write makes: one hint more (two when the
    /// completion earned the gift hint) and at most one completion more.
    /// </summary>
    static bool IsOldOrNext(KillState old, KillState loaded)
    {
        if (loaded == old) return true;
        int hints = loaded.Hints - old.Hints, completions = loaded.Completions - old.Completions;
        return completions is 0 or 1 && (hints == 1 || (hints == 2 && completions == 1));
    }

    static (KillState? acked, bool sawTemp) RunAndKill(string content, string data, Random random)
    {
        LastLines.Clear();
        var start = ChildStart(content, data);
        using var child = Process.Start(start)!;
        KillState? acked = null;
        int saves = 0;
        var gate = new object();
        // Every line the child wrote before it died is in the pipe; the reader takes them all, up to the end.
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lock (gate) LastLines.Add(line);
                var parts = line.Split(' ');
                if (parts is not ["saved", var hints, var completions, var position]) continue;
                lock (gate)
                {
                    acked = new KillState(int.Parse(hints), int.Parse(completions), int.Parse(position));
                    saves++;
                    Monitor.PulseAll(gate);
                }
            }
        }) { IsBackground = true };
        reader.Start();
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();

        int wantSaves = random.Next(0, 4);
        lock (gate)
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (saves < wantSaves && !child.HasExited && DateTime.UtcNow < deadline) Monitor.Wait(gate, 50);
        }
        // Then a random instant inside the next few writes.
        Thread.Sleep(random.Next(0, 25));
        child.Kill();
        child.WaitForExit();
        reader.Join();
        bool sawTemp = Directory.GetFiles(data, "*.tmp").Length > 0;
        lock (gate) return (acked, sawTemp);
    }

    /// <summary>The child is this very program started again with the kill-child command.</summary>
    static ProcessStartInfo ChildStart(string content, string data)
    {
        string dll = typeof(KillTest).Assembly.Location;
        // Under "dotnet test" or "dotnet run" the SDK names the host it runs on; else the one on the PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("kill-child");
        start.ArgumentList.Add(content);
        start.ArgumentList.Add(data);
        return start;
    }
}
