using System.Diagnostics;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// Uniqueness proofs of many boards, one at a time: per group the median and worst time of both solvers on one
/// thread, of the frontier sweep spread over threads, and of the proof as <c>solve</c> runs it (the two racing), each
/// stopped at a time limit, and the frontier states kept at the widest step.
/// dotnet bench/Dotlink.Bench/bin/Release/net10.0/Dotlink.Bench.dll --proofs [SECONDS [PACK ...]]
/// With packs named, only those are timed; without, the big shipped packs and the hard boards: random full boards
/// covered by few long winding lines, generated unique boards of 15 or 16 lines (bench/levels/bench_15x15_few), snakes,
/// the game's own 12-line benchmark level, and 20 x 20 snakes (which the frontier refuses at once: its packed states do
/// not hold 21 sides).
/// Options among the packs: --only TEXT (repeatable) keeps the groups whose name holds TEXT, the hard boards' among
/// them; --frontier times the sweep on one thread alone; --each prints every board's time, status and states, the
/// search's nodes a millisecond and the collections during the race;
/// --board N times only the N-th board of each group (for the memory peak of one board under /usr/bin/time -v).
/// --repeat N runs every first sweep N times and keeps the quickest; --threads N spreads that sweep over N threads.
/// </summary>
public static class ProofSweep
{
    static readonly string[] BigPacks =
        ["regular_10x10", "expert_11x11", "expert_12x12", "expert_13x13", "shapes_14x14", "master_15x15_1", "master_15x15_2", "master_15x15_3", "master_15x15_4"];

    public static void Run(double limitSeconds, IReadOnlyList<string> arguments)
    {
        var packs = new List<string>();
        var only = new List<string>();
        bool frontierOnly = false, each = false;
        int single = 0, repeat = 1, threads = 1;
        for (int i = 0; i < arguments.Count; i++)
        {
            switch (arguments[i])
            {
                case "--only" when i + 1 < arguments.Count: only.Add(arguments[++i]); break;
                case "--frontier": frontierOnly = true; break;
                case "--each": each = true; break;
                case "--board" when i + 1 < arguments.Count: single = int.Parse(arguments[++i]); break;
                case "--repeat" when i + 1 < arguments.Count: repeat = Math.Max(1, int.Parse(arguments[++i])); break;
                case "--threads" when i + 1 < arguments.Count: threads = Math.Max(1, int.Parse(arguments[++i])); break;
                default: packs.Add(arguments[i]); break;
            }
        }
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var groups = new List<(string Name, List<Board> Boards)>();
        foreach (string pack in packs.Count > 0 ? packs : [.. BigPacks])
        {
            string folder = Path.Combine(levels, pack);
            if (Directory.Exists(folder))
                groups.Add((pack, [.. ContentVerifier.LevelFiles([folder]).Select(f => BoardFile.Read(f)!)]));
        }
        if (packs.Count == 0 || only.Count > 0)
        {
            // Random covers joined down as far as their ends allow: 12 to 18 lines, most with a few solutions.
            groups.Add(("15x15 winding, 12-18 lines", [.. Enumerable.Range(1, 12).Select(i => BenchBoards.Winding(15, 8, (ulong)i)).OfType<Board>()]));
            groups.Add(("15x15 snakes, 3-15 lines", [.. Enumerable.Range(1, 5).Select(k => BenchBoards.Snakes(15, 3 * k))]));
            string fewLines = Path.Combine(RepositoryRoot(), "bench", "levels", "bench_15x15_few");
            if (Directory.Exists(fewLines))
                groups.Add(("15x15 generated unique, 15-16 lines", [.. ContentVerifier.LevelFiles([fewLines]).Select(f => BoardFile.Read(f)!)]));
            string benchLevel = Path.Combine(RepositoryRoot(), "bench", "levels", "bench_15x15.txt");
            if (BoardFile.Read(benchLevel) is { } level) groups.Add(("bench_15x15 (12 winding lines)", [level]));
            groups.Add(("20x20 snakes, 16-20 lines", [.. Enumerable.Range(16, 5).Select(k => BenchBoards.Snakes(20, k))]));
        }

        if (only.Count > 0) groups.RemoveAll(g => !only.Any(o => g.Name.Contains(o, StringComparison.OrdinalIgnoreCase)));
        if (single > 0) groups = [.. groups.Where(g => g.Boards.Count >= single).Select(g => (g.Name, new List<Board> { g.Boards[single - 1] }))];
        Console.WriteLine($"group | boards | lines | solutions (1 / 2+) | frontier median ms | frontier worst ms | frontier on {LevelSolvers.ProofThreads} threads median ms | worst ms | widest frontier states (max) | frontier too large | frontier over {limitSeconds:0.#} s | search median ms | search worst ms | search over {limitSeconds:0.#} s | solve (the race) median ms | worst ms | over {limitSeconds:0.#} s");
        // One proof, stopped at the time limit, and how long it took.
        (SolveResult Result, double Ms) Timed(Func<CancellationToken, SolveResult> prove)
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(limitSeconds));
            var clock = Stopwatch.StartNew();
            SolveResult result = prove(stop.Token);
            return (result, clock.Elapsed.TotalMilliseconds);
        }

        foreach (var (name, boards) in groups)
        {
            var frontier = new List<double>();
            var spread = new List<double>();
            var race = new List<double>();
            int raceUndecided = 0;
            var search = new List<double>();
            long widest = 0;
            int tooLarge = 0, frontierTimedOut = 0, searchTimedOut = 0;
            var solutions = new List<int>();
            foreach (Board board in boards)
            {
                // On a shared machine the quickest of a few runs is the steadiest figure of what the sweep costs.
                SolveResult f = null!;
                double fastest = double.MaxValue;
                for (int run = 0; run < repeat; run++)
                {
                    (f, double ms) = Timed(stop => new FrontierSolver(board) { Threads = threads }.Solve(2, withSolutions: true, stop));
                    fastest = Math.Min(fastest, ms);
                }
                frontier.Add(fastest);
                widest = Math.Max(widest, f.PeakStates);
                if (f.Status == SolveStatus.TooLarge) tooLarge++;
                if (f.Status == SolveStatus.TimedOut) frontierTimedOut++;
                if (f.Status == SolveStatus.Proven) solutions.Add(f.Solutions);
                if (each)
                    Console.WriteLine(FormattableString.Invariant(
                        $"  {name} #{frontier.Count}: {frontier[^1]:F1} ms, {f.Status} {f.Solutions}, widest {f.PeakStates:N0}, {f.States:N0} states in all"));
                if (frontierOnly) continue;

                spread.Add(Timed(stop => new FrontierSolver(board) { Threads = LevelSolvers.ProofThreads }.Solve(2, withSolutions: true, stop)).Ms);

                (SolveResult s, double searchMs) = Timed(stop => new SearchSolver(board).Solve(2, stop));
                search.Add(searchMs);
                if (s.Status == SolveStatus.TimedOut) searchTimedOut++;

                int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                (SolveResult r, double raceMs) = Timed(stop => LevelSolvers.For(board, SolverKind.Default, LevelSolvers.ProofThreads).Solve(2, stop));
                race.Add(raceMs);
                if (r.GaveUp) raceUndecided++;
                if (each)
                    Console.WriteLine(FormattableString.Invariant(
                        $"  {name} #{frontier.Count}: search {search[^1]:F1} ms, {s.Status}, {s.Nodes:N0} nodes ({s.Nodes / search[^1]:F0} a ms); race {race[^1]:F1} ms, collections during it {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]} (gen 0/1/2)"));
            }
            string lineRange = $"{boards.Min(b => b.LineCount)}-{boards.Max(b => b.LineCount)}";
            Console.WriteLine(FormattableString.Invariant(
                $"{name} | {boards.Count} | {lineRange} | {solutions.Count(n => n == 1)} / {solutions.Count(n => n >= 2)} | {Median(frontier):F1} | {frontier.Max():F1} | {Shown(spread)} | {Worst(spread)} | {widest:N0} | {tooLarge} | {frontierTimedOut} | {Shown(search)} | {Worst(search)} | {(frontierOnly ? "-" : searchTimedOut)} | {Shown(race)} | {Worst(race)} | {(frontierOnly ? "-" : raceUndecided)}"));
        }
    }

    /// <summary>The folder holding the solution file, above the one the benchmark runs from.</summary>
    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Dotlink.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>The median of a column, or a dash for one not timed (--frontier).</summary>
    static string Shown(List<double> values) => values.Count == 0 ? "-" : Median(values).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    static string Worst(List<double> values) => values.Count == 0 ? "-" : values.Max().ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
