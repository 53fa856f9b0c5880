using System.Diagnostics;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// Uniqueness proofs of many boards, one at a time on one thread: per group the median and worst time of both
/// solvers (the search stopped at a time limit), and the frontier states kept at the widest step.
/// dotnet bench/Dotlink.Bench/bin/Release/net10.0/Dotlink.Bench.dll --proofs [SECONDS]
/// </summary>
public static class ProofSweep
{
    public static void Run(double limitSeconds)
    {
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var groups = new List<(string Name, List<Board> Boards)>();
        foreach (string pack in new[] { "regular_10x10", "expert_11x11", "expert_12x12", "expert_13x13", "shapes_14x14", "master_15x15_1" })
        {
            string folder = Path.Combine(levels, pack);
            if (Directory.Exists(folder))
                groups.Add((pack, [.. ContentVerifier.LevelFiles([folder]).Select(f => BoardFile.Read(f)!)]));
        }
        for (int lines = 12; lines <= 16; lines += 2)
            groups.Add(($"15x15 winding, {lines} lines", [.. Enumerable.Range(0, 12).Select(i => BenchBoards.Winding(15, lines, (ulong)(100 * lines + i))).OfType<Board>()]));
        groups.Add(("15x15 snakes, 12-16 lines", [.. Enumerable.Range(12, 5).Select(k => BenchBoards.Snakes(15, k))]));
        groups.Add(("20x20 snakes, 16-20 lines", [.. Enumerable.Range(16, 5).Select(k => BenchBoards.Snakes(20, k))]));

        Console.WriteLine($"group | boards | lines | frontier median ms | frontier worst ms | widest frontier states (max) | over budget | search median ms | search worst ms | search over {limitSeconds:0} s");
        foreach (var (name, boards) in groups)
        {
            var frontier = new List<double>();
            var search = new List<double>();
            long widest = 0;
            int tooLarge = 0, searchTimedOut = 0;
            foreach (Board board in boards)
            {
                var clock = Stopwatch.StartNew();
                SolveResult f = new FrontierSolver(board).Solve(2, withSolutions: true);
                frontier.Add(clock.Elapsed.TotalMilliseconds);
                widest = Math.Max(widest, f.PeakStates);
                if (f.Status == SolveStatus.TooLarge) tooLarge++;

                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(limitSeconds));
                clock.Restart();
                SolveResult s = new SearchSolver(board).Solve(2, stop.Token);
                search.Add(clock.Elapsed.TotalMilliseconds);
                if (s.Status == SolveStatus.TimedOut) searchTimedOut++;
            }
            string lineRange = $"{boards.Min(b => b.LineCount)}-{boards.Max(b => b.LineCount)}";
            Console.WriteLine(FormattableString.Invariant(
                $"{name} | {boards.Count} | {lineRange} | {Median(frontier):F1} | {frontier.Max():F1} | {widest:N0} | {tooLarge} | {Median(search):F1} | {search.Max():F1} | {searchTimedOut}"));
        }
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
