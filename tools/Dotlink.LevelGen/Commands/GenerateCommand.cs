using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// generate --size RxC --lines A-B --count N --out DIR [--id PREFIX] [--blocks N] [--holes N] [--walls N] [--seed S]
/// [--max-trivial X] [--plain] (no look filters) [--overwrite] (replace level files it did not write)
/// generate --plan FILE [--content DIR] [PACK ...]: every pack of the plan (or the ones named).
/// Both take --workers N (default and at most: one per core); the levels made do not depend on it.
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
        bool overwrite = line.Has("overwrite");
        PackFolder.CheckWritable(output, id, overwrite);

        List<string> texts = WithProgress([(id, [new PackSegment(options, count)])], Workers(line), new HashSet<string>(StringComparer.Ordinal),
            (_, made) => PackFolder.Write(output, id, made, overwrite)).Single();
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
            PackFolder.Write(Path.Combine(content, pack.Folder), pack.Id, texts, overwrite: false);
            AnsiConsole.MarkupLineInterpolated($"{pack.Id}: [green]{texts.Count}[/] authored levels");
        }

        var generated = packs.Where(p => p.Authored.Count == 0).ToList();
        foreach (PackPlan pack in generated)
        {
            foreach (PackSegment segment in pack.ToSegments())
                if (segment.Options.Problem() is { } problem) throw new UsageException($"pack {pack.Id}: {problem}");
            PackFolder.CheckWritable(Path.Combine(content, pack.Folder), pack.Id, overwrite: false);
        }
        // No level twice in the whole content: the packs not made now keep theirs, the others are made in plan order.
        var making = generated.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (PackPlan pack in plan.Packs.Where(p => !making.Contains(p.Id)))
        {
            string folder = Path.Combine(content, pack.Folder);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, "*.txt"))
                if (LevelSymmetry.KeyOfText(File.ReadAllText(file)) is { } key) taken.Add(key);
        }
        var results = WithProgress(generated.Select(p => (p.Id, p.ToSegments())).ToList(), Workers(line), taken,
            (i, texts) => PackFolder.Write(Path.Combine(content, generated[i].Folder), generated[i].Id, texts, overwrite: false));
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

    static int Workers(CommandLine line) => Content.ContentVerifier.Workers(line.Int("workers", 0));

    /// <summary>
    /// Builds the packs on at most <paramref name="workers"/> threads in all; each pack is handed to
    /// <paramref name="done"/> as soon as it is made. A usage error raised by a pack comes out as itself.
    /// </summary>
    static List<List<string>> WithProgress(List<(string Id, IReadOnlyList<PackSegment> Segments)> packs, int workers,
        ISet<string> taken, Action<int, List<string>> done)
    {
        try
        {
            return Build(packs, workers, taken, done);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<UsageException>().FirstOrDefault() is { } usage)
        {
            throw usage;
        }
    }

    /// <summary>Packs one after the other in the order given, each on all the workers; prints each pack's rate.</summary>
    static List<List<string>> Build(List<(string Id, IReadOnlyList<PackSegment> Segments)> packs, int workers,
        ISet<string> taken, Action<int, List<string>> done)
    {
        var results = new List<List<string>>();
        var rates = new List<string>();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var tasks = packs.Select(p => context.AddTask(p.Id, autoStart: false, maxValue: p.Segments.Sum(s => s.Count))).ToList();
                for (int i = 0; i < packs.Count; i++)
                {
                    ProgressTask task = tasks[i];
                    task.StartTask();
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    List<string> made = PackBuilder.Build(packs[i].Id, packs[i].Segments, n => task.Increment(n), workers, taken: taken);
                    double seconds = clock.Elapsed.TotalSeconds;
                    done(i, made);
                    task.Value = task.MaxValue;
                    task.StopTask();
                    string sizes = string.Join(", ", packs[i].Segments.Select(s => $"{s.Options.Rows} x {s.Options.Cols}").Distinct());
                    rates.Add(FormattableString.Invariant($"{packs[i].Id} ({sizes}): {made.Count} levels in {seconds:F1} s, {made.Count / Math.Max(seconds, 1e-3):F2} levels/s on {workers} workers"));
                    results.Add(made);
                }
            });
        foreach (string rate in rates) AnsiConsole.WriteLine(rate);
        return results;
    }
}
