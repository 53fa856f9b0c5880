using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Generates the levels of a pack, in parallel but deterministically: level i of a segment depends only on the
/// segment's seed and i, and repeats (up to turning and mirroring, within the pack and against the levels in
/// <c>taken</c>) are replaced by further indices. <see cref="Build"/> orders each segment by difficulty;
/// <see cref="BuildAsMade"/> hands each level over as soon as it is settled, in seed order. Level texts are named
/// "&lt;packId&gt;_NNN"; the keys of the levels kept are added to <c>taken</c>.
/// </summary>
public static class PackBuilder
{
    public static List<string> Build(string packId, IReadOnlyList<PackSegment> segments, Action<int>? levelDone = null,
        int maxParallel = -1, TaskScheduler? scheduler = null, ISet<string>? taken = null)
    {
        var texts = new List<string>();
        ISet<string> seen = taken ?? new HashSet<string>(StringComparer.Ordinal);
        foreach (PackSegment segment in segments)
        {
            var kept = MakeSegment(packId, segment, seen, levelDone, maxParallel, scheduler ?? TaskScheduler.Default, null, default);
            foreach (var (level, _) in kept.OrderBy(k => k.Level.Difficulty).ThenBy(k => k.Index))
                texts.Add(Write($"{packId}_{texts.Count + 1:D3}", level));
        }
        return texts;
    }

    /// <summary>
    /// One segment's levels in seed order, each given to <paramref name="keep"/> (with its number from 1) as soon as
    /// the levels before it are settled, so a run stopped through <paramref name="stop"/> has handed over a prefix of
    /// what the full run would. Returns how many were handed over.
    /// </summary>
    public static int BuildAsMade(string packId, PackSegment segment, Action<int, string> keep, Action<int>? levelDone = null,
        int maxParallel = -1, CancellationToken stop = default)
    {
        int number = 0;
        MakeSegment(packId, segment, new HashSet<string>(StringComparer.Ordinal), levelDone, maxParallel, TaskScheduler.Default,
            level => { number++; keep(number, Write($"{packId}_{number:D3}", level)); }, stop);
        return number;
    }

    /// <summary>
    /// The first <c>Count</c> levels of the segment, by index, that are made and are not repeats. Workers take the
    /// next index as soon as they are free, until that many are known; an index above the last one kept is called
    /// off, as its level would be thrown away. Levels below it are always waited for, so which levels are kept never
    /// depends on how many workers ran or how fast. Each level kept goes to <paramref name="onKept"/> at once (under the
    /// lock, so in index order). When <paramref name="stop"/> fires, the running levels are called off and the levels
    /// kept so far are returned.
    /// </summary>
    static List<(GeneratedLevel Level, int Index)> MakeSegment(string packId, PackSegment segment, ISet<string> seen,
        Action<int>? levelDone, int maxParallel, TaskScheduler scheduler, Action<GeneratedLevel>? onKept, CancellationToken stop)
    {
        var generator = new Generator(segment.Options);
        var kept = new List<(GeneratedLevel Level, int Index)>();
        var made = new Dictionary<int, GeneratedLevel?>();
        var running = new Dictionary<int, CancellationTokenSource>();
        int workers = maxParallel > 0 ? maxParallel : Environment.ProcessorCount;
        // Both limits count indices, never workers, so a hopeless request fails the same way on any number of cores.
        int giveUpAt = 20 * segment.Count + 400, nothingYetAt = segment.Count + segment.Count / 4 + 4;
        int next = 0, settled = 0, last = int.MaxValue;
        bool anyMade = false, hopeless = false;
        var gate = new object();

        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers, TaskScheduler = scheduler }, _ =>
        {
            while (true)
            {
                int index;
                var cancel = new CancellationTokenSource();
                lock (gate)
                {
                    if (last != int.MaxValue || hopeless || stop.IsCancellationRequested) return;
                    index = next++;
                    running[index] = cancel;
                }
                GeneratedLevel? level;
                using (stop.Register(cancel.Cancel)) level = generator.Make(index, cancel: cancel.Token);
                levelDone?.Invoke(1);
                lock (gate)
                {
                    running.Remove(index);
                    cancel.Dispose();
                    made[index] = level;
                    anyMade |= level != null;
                    // Levels are kept in index order, so repeats are judged the same way whoever finished first.
                    while (last == int.MaxValue && !stop.IsCancellationRequested && made.TryGetValue(settled, out GeneratedLevel? done))
                    {
                        if (done is { } found && seen.Add(LevelSymmetry.Key(found)))
                        {
                            kept.Add((found, settled));
                            onKept?.Invoke(found);
                            if (kept.Count == segment.Count) last = settled;
                        }
                        settled++;
                    }
                    if (last != int.MaxValue)
                        foreach (var (other, source) in running)
                            if (other > last) source.Cancel();
                    if (last == int.MaxValue && (settled >= giveUpAt || (!anyMade && settled >= nothingYetAt))) hopeless = true;
                }
            }
        });
        if (hopeless && !stop.IsCancellationRequested)
            throw new Commands.UsageException($"pack {packId}: no level of {segment.Options.Rows} x {segment.Options.Cols} could be made with these settings (or not enough distinct ones)");
        return kept;
    }

    public static string Write(string id, GeneratedLevel level)
    {
        var cells = new List<List<int>>();
        for (int r = 0; r < level.Rows; r++)
            cells.Add([.. level.Values.AsSpan(r * level.Cols, level.Cols)]);
        var lines = level.Paths.Select(p => p.Select(c => new CellPos(c / level.Cols, c % level.Cols)).ToList()).ToList();
        return LevelText.Write(id, level.Rows, level.Cols, cells, lines);
    }
}
