using System.Diagnostics;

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
        var random = new Random(seed);
        string root = workDir ?? Path.Combine(Path.GetTempPath(), $"dotlink-kill-{Environment.ProcessId}-{seed}");
        string content = Path.Combine(root, "content"), data = Path.Combine(root, "data");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        KillContent.Write(content);
        Directory.CreateDirectory(data);

        var clock = Stopwatch.StartNew();
        var before = new KillState(0, 0, 0);
        int withTemp = 0;
        for (int k = 1; k <= kills; k++)
        {
            var (acked, sawTemp) = RunAndKill(content, data, random);
            if (sawTemp) withTemp++;
            var problems = new List<string>();
            var loaded = KillCheck.Load(content, data, problems);
            var floor = acked ?? before;
            string? failure = problems.Count > 0 ? string.Join("; ", problems)
                : loaded.Hints < floor.Hints || loaded.Hints > floor.Hints + 1 ? $"hints are {loaded.Hints}, the last finished write held {floor.Hints}"
                : loaded.Completions < floor.Completions || loaded.Completions > floor.Completions + 1 ? $"completions are {loaded.Completions}, the last finished write held {floor.Completions}"
                : loaded.TutorialPosition > loaded.Completions ? "the tutorial position is ahead of the completions in the save file"
                : loaded.TutorialPosition < loaded.Completions - 1 && loaded.Completions <= KillContent.OnboardingLevels + KillContent.RunPackLevels
                    ? "the tutorial position is more than one behind the completions" : null;
            if (failure != null)
            {
                output.WriteLine($"kill {k} (seed {seed}): {failure}; loaded {loaded}; last finished write {floor}");
                return new Result(k, withTemp, loaded, clock.Elapsed, $"kill {k} (seed {seed}): {failure}");
            }
            before = loaded;
            if (k % 50 == 0 || k == kills) output.WriteLine($"{k} kills, {withTemp} mid-write, {loaded}, {clock.Elapsed.TotalSeconds:0.0} s");
        }
        Directory.Delete(root, recursive: true);
        return new Result(kills, withTemp, before, clock.Elapsed, null);
    }

    /// <summary>Runs the child until it has saved a random number of times and a random instant after that, then kills it.</summary>
    static (KillState? acked, bool sawTemp) RunAndKill(string content, string data, Random random)
    {
        var start = ChildStart(content, data);
        using var child = Process.Start(start)!;
        KillState? acked = null;
        int saves = 0;
        var gate = new object();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("saved ")) return;
            var parts = line.Split(' ');
            lock (gate)
            {
                acked = new KillState(int.Parse(parts[1]), int.Parse(parts[2]), int.Parse(parts[3]));
                saves++;
                Monitor.PulseAll(gate);
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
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
        bool sawTemp = Directory.GetFiles(data, "*.tmp").Length > 0;
        lock (gate) return (acked, sawTemp);
    }

    /// <summary>The child is this very program started again with the kill-child command.</summary>
    static ProcessStartInfo ChildStart(string content, string data)
    {
        string dll = typeof(KillTest).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("kill-child");
        start.ArgumentList.Add(content);
        start.ArgumentList.Add(data);
        return start;
    }
}
