/*
 * Picks a check from the first argument, runs it in this process and turns its result into an exit
 * code: 0 when it passed, 1 when it found a failure, 2 when the command line or the game DLL can't
 * be used. Options are read before the check starts, so a bad value ends the run before any work
 * is done. The kill check starts this same program again with the kill-child command, so that arm
 * of the switch must match the arguments KillTest passes.
 */
namespace Dotlink.Stress;

/// <summary>
/// Checks too long for the test run. From the repository root:
///   dotnet run -c Release --project tools/Dotlink.Stress -- kill [--count 1000] [--seed 1]
///   dotnet run -c Release --project tools/Dotlink.Stress -- soak [--events 100000] [--seed 1]
///   dotnet run -c Release --project tools/Dotlink.Stress -- starts [--count 20000] [--parallel 4] [--seed 1] [--game DLL]
/// Each exits with 1 on the first failure, naming the seed and the kill or step that repeats it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Warnings and errors are the news; the info lines of thousands of starts are not.
        Dotlink.Engine.Logging.Log.ConsoleLevel = Dotlink.Engine.Logging.LogLevel.Warning;
        try
        {
            // The kill-child arm matches exactly two folders after the command, in the order
            // KillTest adds them; any other number falls through to the usage text. KillChild.Run
            // loops until its process is killed, so no exit code is expected from it.
            return args switch
            {
                ["kill-child", var content, var data] => KillChild.Run(content, data),
                ["kill", .. var rest] => Kill(Option(rest, "--count", 1000), Option(rest, "--seed", 1)),
                ["soak", .. var rest] => RunSoak(Option(rest, "--events", 100_000), Option(rest, "--seed", 1)),
                ["starts", .. var rest] => Starts(Option(rest, "--count", 20_000), Option(rest, "--parallel", 4), Option(rest, "--seed", 1), TextOption(rest, "--game")),
                _ => Usage(),
            };
        }
        catch (FormatException e)
        {
            // The option readers report a missing or bad value by throwing FormatException, which
            // ends here with exit code 2, apart from the 1 of a failed check.
            Console.Error.WriteLine(e.Message);
            return Usage();
        }
    }

    static int Kill(int count, int seed)
    {
        var result = KillTest.Run(count, seed, Console.Out);
        Console.WriteLine(result.Failure ?? $"{result.Kills} kills clean in {result.Elapsed.TotalSeconds:0.0} s; {result.KillsWithTempFile} left a temporary file of a write in progress; last state: {result.Last}");
        return result.Failure == null ? 0 : 1;
    }

    static int RunSoak(int events, int seed)
    {
        var result = Soak.Run(events, seed, Console.Out);
        double perSecond = result.Events / result.Elapsed.TotalSeconds;
        // The + binds tighter than ??, so a failure is printed alone, without the key and screen
        // counts.
        Console.WriteLine(result.Failure ?? $"{result.Events} events clean in {result.Elapsed.TotalSeconds:0.0} s ({perSecond:0} per second); {result.Starts} starts, {result.LevelsSolved} levels solved; "
            + $"board keys: {string.Join(", ", result.BoardKeys.Select(k => $"{k.Key} {k.Value}"))}; screens: {string.Join(", ", result.Screens)}");
        // Growth after the first tenth (caches, pools and the compiler settle first).
        int warmUp = events / 10;
        // Only samples taken after the warm-up count, and growth needs two of them. With 100,000
        // events the warm-up is 10,000, so the samples from 20,000 to 100,000 are used; with
        // 10,000 events there is a single sample and no growth line. A failed run carries no
        // samples either.
        if (SoakSample.GrowthPer100k(result.Samples, warmUp, s => s.ResidentBytes) is { } resident && SoakSample.GrowthPer100k(result.Samples, warmUp, s => s.ManagedBytes) is { } managed)
            Console.WriteLine(FormattableString.Invariant($"after {warmUp} events: resident memory {resident / 1e6:+0.00;-0.00} MB, live managed heap {managed / 1e6:+0.00;-0.00} MB per 100,000 events"));
        return result.Failure == null ? 0 : 1;
    }

    static int Starts(int count, int parallel, int seed, string? built)
    {
        // The five steps up lead from bin/Release/net10.0 of this tool to the repository root, so
        // moving the project or its output folder breaks the default path.
        string game = built ?? Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Dotlink.Desktop", "bin", "Release", "net10.0", "Dotlink.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Build the game first (dotnet build src/Dotlink.Desktop -c Release): there is no {Path.GetFullPath(game)}.");
            return 2;
        }
        // Option accepts 0, so the number of parallel starts is raised to at least one here.
        var result = StartTest.Run(count, Math.Max(1, parallel), seed, Path.GetFullPath(game), Console.Out);
        foreach (var (outcome, n) in result.ByOutcome.OrderBy(p => p.Key, StringComparer.Ordinal)) Console.WriteLine($"{n,7}  {outcome}");
        foreach (string failure in result.Failures) Console.WriteLine(failure);
        Console.WriteLine($"{result.Starts} starts, {parallel} at once, in {result.Elapsed.TotalMinutes:0.0} min: {result.Failures.Count} ended by a signal or hung");
        return result.Failures.Count == 0 ? 0 : 1;
    }

    static string? TextOption(string[] args, string name)
    {
        // The first occurrence of the name wins, and the argument after it is taken as it stands.
        int at = Array.IndexOf(args, name);
        if (at < 0) return null;
        if (at + 1 >= args.Length) throw new FormatException($"{name} needs a value.");
        return args[at + 1];
    }

    static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        if (at < 0) return fallback;
        // TryParse also fails on overflow, so 3000000000 is refused just like -5 or a word, while
        // 0 passes.
        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], out int value) || value < 0)
            throw new FormatException($"{name} needs a whole number of 0 or more.");
        return value;
    }

    static int Usage()
    {
        Console.Error.WriteLine("Usage: Dotlink.Stress kill [--count N] [--seed S] | soak [--events N] [--seed S] | starts [--count N] [--parallel P] [--seed S] [--game PATH/Dotlink.dll]");
        return 2;
    }
}
