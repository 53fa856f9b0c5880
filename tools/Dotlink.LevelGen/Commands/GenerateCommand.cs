using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// generate --size RxC --lines A-B --count N --out DIR [--id PREFIX] [--blocks N] [--holes N] [--walls N] [--seed S]
/// [--max-trivial X] [--plain] (no look filters)
/// generate --plan FILE [--content DIR] [--pack ID ...]: every pack of the plan (or the ones named).
/// </summary>
public static class GenerateCommand
{
    public static int Run(CommandLine line)
    {
        if (line.Has("plan")) return RunPlan(line);

        (int rows, int cols) = line.Size("size") ?? throw new UsageException("--size ROWSxCOLS is needed (or --plan FILE)");
        string output = line.Text("out") ?? throw new UsageException("--out DIR is needed");
        int count = line.Int("count", 10);
        if (count < 1) throw new UsageException($"--count must be at least 1 (got {count})");
        (int minLines, int maxLines) = line.Range("lines", (Math.Max(2, Math.Min(rows, cols) - 1), Math.Min(16, Math.Min(rows, cols) + 1)));
        var options = new GeneratorOptions
        {
            Rows = rows,
            Cols = cols,
            MinLines = minLines,
            MaxLines = maxLines,
            Blocks = line.Int("blocks", 0),
            Holes = line.Int("holes", 0),
            Walls = line.Int("walls", 0),
            Frame = line.Int("frame", 0),
            Seed = (ulong)line.Int("seed", 1),
            MaxTrivialShare = line.Double("max-trivial", 0.6),
            StyleFilters = !line.Has("plain"),
        };
        if (options.Problem() is { } problem) throw new UsageException(problem);
        string id = line.Text("id") ?? Path.GetFileName(Path.GetFullPath(output));

        List<string> texts = WithProgress([(id, [new PackSegment(options, count)])], (_, made) => PackBuilder.WriteFolder(output, made)).Single();
        AnsiConsole.MarkupLineInterpolated($"[green]{texts.Count}[/] levels written to {output}");
        return 0;
    }

    static int RunPlan(CommandLine line)
    {
        ContentPlan plan = ContentPlan.Load(line.Text("plan")!);
        string content = line.Text("content") ?? "content";
        var only = line.Positional.ToHashSet(StringComparer.Ordinal);
        var packs = plan.Packs.Where(p => only.Count == 0 || only.Contains(p.Id)).ToList();
        if (only.Count > 0 && packs.Count != only.Count)
            throw new UsageException($"the plan has no pack {string.Join(", ", only.Except(packs.Select(p => p.Id)))}");

        foreach (PackPlan pack in packs.Where(p => p.Authored.Count > 0))
        {
            var texts = AuthoredTexts(pack);
            PackBuilder.WriteFolder(Path.Combine(content, pack.Folder), texts);
            AnsiConsole.MarkupLineInterpolated($"{pack.Id}: [green]{texts.Count}[/] authored levels");
        }

        var generated = packs.Where(p => p.Authored.Count == 0).ToList();
        foreach (PackPlan pack in generated)
            foreach (PackSegment segment in pack.ToSegments())
                if (segment.Options.Problem() is { } problem) throw new UsageException($"pack {pack.Id}: {problem}");
        var results = WithProgress(generated.Select(p => (p.Id, p.ToSegments())).ToList(),
            (i, texts) => PackBuilder.WriteFolder(Path.Combine(content, generated[i].Folder), texts));
        AnsiConsole.MarkupLineInterpolated($"[green]{results.Sum(r => r.Count)}[/] levels in {generated.Count} packs written under {content}");
        return 0;
    }

    /// <summary>Hand-made levels get their identifiers and the written form; each must be proven unique.</summary>
    static List<string> AuthoredTexts(PackPlan pack)
    {
        var texts = new List<string>();
        foreach (var body in pack.Authored)
        {
            var level = ParsedLevel.Parse("x\n" + body.GetRawText());
            string text = LevelText.Write($"{pack.Id}_{texts.Count + 1:D3}", level.GridRows, level.GridCols, level.GridCells, level.LinePositions);
            LevelVerdict verdict = LevelCheck.Check(text, pack.Id, texts.Count);
            if (!verdict.IsGood) throw new UsageException($"authored level {texts.Count + 1} of {pack.Id}: {verdict.Reason}");
            texts.Add(text);
        }
        return texts;
    }

    /// <summary>Builds the packs; each is handed to <paramref name="done"/> as soon as it is made.</summary>
    static List<List<string>> WithProgress(List<(string Id, IReadOnlyList<PackSegment> Segments)> packs,
        Action<int, List<string>> done)
    {
        var results = new List<List<string>>();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var tasks = packs.Select(p => context.AddTask(p.Id, maxValue: p.Segments.Sum(s => s.Count))).ToList();
                var made = new List<string>[packs.Count];
                // Packs run side by side so the slow tail of one pack overlaps the others; each pack's levels do
                // not depend on it.
                Parallel.For(0, packs.Count, i =>
                {
                    ProgressTask task = tasks[i];
                    made[i] = PackBuilder.Build(packs[i].Id, packs[i].Segments, n => task.Increment(n));
                    done(i, made[i]);
                    task.Value = task.MaxValue;
                    task.StopTask();
                });
                results.AddRange(made);
            });
        return results;
    }
}
