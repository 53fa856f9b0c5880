using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Generates the levels of a pack, in parallel but deterministically: level i of a segment depends only on the
/// segment's seed and i, repeats (up to turning and mirroring, within the pack and against the levels in
/// <c>taken</c>) are replaced by further indices, and each segment is ordered by difficulty. Returns the level texts
/// in pack order, named "&lt;packId&gt;_NNN"; the keys of the levels kept are added to <c>taken</c>.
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
            var generator = new Generator(segment.Options);
            var kept = new List<(GeneratedLevel Level, int Index)>();
            int next = 0;
            while (kept.Count < segment.Count)
            {
                // A few spare indices per batch (no more than there are workers, as each may cost minutes) keep the
                // cores busy to the end; which levels are kept depends only on the indices, never on how many cores
                // ran them.
                int missing = segment.Count - kept.Count;
                int batch = missing + Math.Min(missing / 4 + 4, maxParallel > 0 ? maxParallel : Environment.ProcessorCount);
                var made = new GeneratedLevel?[batch];
                int first = next;
                Parallel.For(0, batch, new ParallelOptions { MaxDegreeOfParallelism = maxParallel, TaskScheduler = scheduler ?? TaskScheduler.Default }, i =>
                {
                    made[i] = generator.Make(first + i);
                    levelDone?.Invoke(1);
                });
                next += batch;
                if ((kept.Count == 0 && made.All(l => l == null)) || next > 20 * segment.Count + 400)
                    throw new Commands.UsageException($"pack {packId}: no level of {segment.Options.Rows} x {segment.Options.Cols} could be made with these settings (or not enough distinct ones)");
                for (int i = 0; i < batch && kept.Count < segment.Count; i++)
                    if (made[i] is { } level && seen.Add(LevelSymmetry.Key(level)))
                        kept.Add((level, first + i));
            }
            foreach (var (level, _) in kept.OrderBy(k => k.Level.Difficulty).ThenBy(k => k.Index))
                texts.Add(Write($"{packId}_{texts.Count + 1:D3}", level));
        }
        return texts;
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
