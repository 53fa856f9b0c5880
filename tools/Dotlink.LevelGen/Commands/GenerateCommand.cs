/*
 * Makes puzzle levels and writes them as pack folders, either one pack described by options or the
 * packs of a content plan. Settings.Validate refuses bad text first, then Execute builds a single
 * pack or hands over to RunPlan. A single pack is written level by level, so a run stopped with
 * Ctrl+C keeps what it has; a plan pack is written once it is complete. Both ways run through
 * WithProgress, which draws the bars, times the packs and unwraps usage errors from the parallel
 * work. Arguments and target folders are checked before the slow generation begins.
 */
using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// generate --size RxC --lines A-B --count N --out DIR [--id PREFIX] [--blocks N] [--holes N] [--walls N] [--seed S]
/// [--max-trivial X] [--plain] (no look filters) [--long-lines] [--overwrite] (replace level files it did not write)
/// generate --plan FILE [--content DIR] [PACK ...]: every pack of the plan (or the ones named).
/// Both take --workers N (default and at most: one per core); the levels made do not depend on it.
/// </summary>
public sealed class GenerateCommand : Command<GenerateCommand.Settings>
{
    /// <summary>
    /// Options for both modes. With --plan, the pack names, the content folder and the worker count
    /// are what RunPlan reads; the sizes, counts and other generator options come from the plan
    /// file.
    /// </summary>
    public sealed class Settings : CommandSettings, IWorkerSettings
    {
        [CommandArgument(0, "[PACK]")]
        [Description("With --plan: only these packs of the plan")]
        public string[] Packs { get; init; } = [];

        [CommandOption("--plan <FILE>")]
        [Description("Make every pack of a content plan (or the packs named)")]
        public string? Plan { get; init; }

        [CommandOption("--content <DIR>")]
        [Description("With --plan: the content folder to write into (default content)")]
        public string Content { get; init; } = "content";

        [CommandOption("--size <ROWSxCOLS>")]
        [Description("Board size, rows first, e.g. 12x8")]
        public string? Size { get; init; }

        [CommandOption("--out <DIR>")]
        [Description("Folder to write the pack into; its name is the default id")]
        public string? Out { get; init; }

        [CommandOption("--count <N>")]
        [Description("How many levels (default 10)")]
        public int Count { get; init; } = 10;

        [CommandOption("--lines <N|A-B>")]
        [Description("Number of lines, or a range (default: about the narrow side)")]
        public string? Lines { get; init; }

        [CommandOption("--blocks <N>")]
        [Description("Blocked cells per level")]
        public int Blocks { get; init; }

        [CommandOption("--holes <N>")]
        [Description("Holes per level")]
        public int Holes { get; init; }

        [CommandOption("--walls <N>")]
        [Description("Walls per level")]
        public int Walls { get; init; }

        [CommandOption("--frame <N>")]
        [Description("Width of an empty frame around the board's middle")]
        public int Frame { get; init; }

        [CommandOption("--seed <S>")]
        [Description("Seed; the same arguments and seed give the same files (default 1)")]
        public int Seed { get; init; } = 1;

        [CommandOption("--id <PREFIX>")]
        [Description("Level id prefix (default: the output folder's name)")]
        public string? Id { get; init; }

        [CommandOption("--max-trivial <X>")]
        [Description("Largest share of cells the plain rules may fill (default 0.6)")]
        public double MaxTrivial { get; init; } = 0.6;

        [CommandOption("--plain")]
        [Description("No look filters")]
        public bool Plain { get; init; }

        [CommandOption("--long-lines")]
        [Description("Merge on towards few long lines (much slower per level)")]
        public bool LongLines { get; init; }

        [CommandOption("--overwrite")]
        [Description("Replace level files in --out that this tool did not write")]
        public bool Overwrite { get; init; }

        /// <summary>
        /// Stays 0 when the option is not given; WorkerCount.Of settles the number used.
        /// </summary>
        [CommandOption("--workers <N>")]
        [Description(WorkerCount.Help)]
        public int Workers { get; init; }

        /// <summary>
        /// Checks what can be told from the text alone. Whether size, lines, blocks, holes and the
        /// rest fit together is left to GeneratorOptions.Problem in Execute. Execute relies on
        /// these checks when it unwraps the parsed size and range without testing for null.
        /// </summary>
        public override ValidationResult Validate()
        {
            if (Plan == null && Size == null) return ValidationResult.Error("--size ROWSxCOLS is needed (or --plan FILE)");
            if (Plan == null && Out == null) return ValidationResult.Error("--out DIR is needed");
            if (Size != null && ParseSize(Size) == null) return ValidationResult.Error($"--size takes ROWSxCOLS, e.g. 12x8, not '{Size}'");
            if (Lines != null && ParseRange(Lines) == null) return ValidationResult.Error($"--lines takes N or A-B, not '{Lines}'");
            if (Count < 1) return ValidationResult.Error($"--count must be at least 1 (got {Count})");
            return WorkerCount.Check(this);
        }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        // A plan takes over completely, so --size and --out may both be missing up to here.
        if (settings.Plan != null) return RunPlan(settings);

        (int rows, int cols) = ParseSize(settings.Size!)!.Value;
        string output = settings.Out!;
        int count = settings.Count;
        (int minLines, int maxLines) = settings.Lines is { } lines ? ParseRange(lines)!.Value : GeneratorOptions.DefaultLines(rows, cols);
        var options = new GeneratorOptions
        {
            Rows = rows,
            Cols = cols,
            MinLines = minLines,
            MaxLines = maxLines,
            Blocks = settings.Blocks,
            Holes = settings.Holes,
            Walls = settings.Walls,
            Frame = settings.Frame,
            Seed = (ulong)settings.Seed,
            MaxTrivialShare = settings.MaxTrivial,
            StyleFilters = !settings.Plain,
            LongLines = settings.LongLines,
        };
        // Comes before the folder is cleared, so options that are refused leave the existing
        // levels in place.
        if (options.Problem() is { } problem) throw new UsageException(problem);
        // The full path is taken first so that a relative path such as "." still ends in a real
        // folder name.
        string id = settings.Id ?? Path.GetFileName(Path.GetFullPath(output));
        bool overwrite = settings.Overwrite;
        // Has to come before the build, which writes into this folder while it runs; clearing
        // later would hit new levels.
        PackFolder.Clear(output, id, overwrite);

        // Ctrl+C stops the run; every level settled so far is already written whole.
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // Setting Cancel keeps the process alive, so the builder can end through the token and the
        // count can still be reported.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        int workers = WorkerCount.Of(settings);
        int written;
        try
        {
            // One pack in the list gives one result, hence Single. The writing callback stores a
            // level as soon as it is settled, and the builder returns the number written.
            written = WithProgress([($"{id} ({rows} x {cols})", count)], workers, (_, increment) => PackBuilder.BuildAsMade(id, new PackSegment(options, count),
                (number, text) => PackFolder.WriteLevel(output, number, text), increment, workers, stop.Token)).Single();
        }
        finally
        {
            // Console.CancelKeyPress is static and would keep the handler after this method; a
            // later Ctrl+C would then call Cancel on a disposed source.
            Console.CancelKeyPress -= onCancel;
        }
        // Asks the token and does not compare counts, so a Ctrl+C that arrives after the last
        // level also ends with the stop code. The token is linked, so a cancellation from the
        // caller counts too.
        if (stop.IsCancellationRequested)
        {
            AnsiConsole.MarkupLineInterpolated($"[yellow]stopped:[/] {written} of {count} levels written to {output}");
            return StoppedExitCode;
        }
        AnsiConsole.MarkupLineInterpolated($"[green]{written}[/] levels written to {output}");
        return 0;
    }

    /// <summary>Exit code of a run stopped with Ctrl+C, as a shell reports a process ended by it.</summary>
    public const int StoppedExitCode = 130;

    /// <summary>"RxC", e.g. 12x8 (rows first).</summary>
    static (int Rows, int Cols)? ParseSize(string text)
    {
        // Lower case first, so "12X8" reads like "12x8" and gives (12, 8). "12" or "12x8x2" has
        // the wrong number of parts and gives null. The size of the numbers is not checked here.
        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2 && Whole(parts[0]) is { } rows && Whole(parts[1]) is { } cols ? (rows, cols) : null;
    }

    /// <summary>"N" or "A-B".</summary>
    static (int Min, int Max)? ParseRange(string text)
    {
        // "8" has one part, which is both first and last, and gives (8, 8); "4-9" gives (4, 9).
        // "-3" splits into an empty part and "3", and the empty part makes the result null. The
        // order of the two numbers is not checked here.
        string[] parts = text.Split('-');
        return parts.Length is 1 or 2 && Whole(parts[0]) is { } min && Whole(parts[^1]) is { } max ? (min, max) : null;
    }

    /// <summary>
    /// Null stands for text that is no whole number or does not fit an int. The invariant culture
    /// keeps the result the same on every machine.
    /// </summary>
    static int? Whole(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>
    /// Writes the authored packs, checks the generated ones, collects the levels that must not be
    /// repeated, and then generates pack by pack. That order matters: the collecting step reads the
    /// authored files from disk, so they must be written by then.
    /// </summary>
    static int RunPlan(Settings settings)
    {
        ContentPlan plan = ContentPlan.Load(settings.Plan!);
        string content = settings.Content;
        // An empty set means that no pack was named, and the whole plan is made.
        var only = settings.Packs.ToHashSet(StringComparer.Ordinal);
        var packs = plan.Packs.Where(p => only.Count == 0 || only.Contains(p.Id)).ToList();
        // The set has dropped repeated names, so with unique ids in the plan the counts differ
        // exactly when a name was not found. Asking for A and B where the plan has just A gives 1
        // against 2, and the message names B.
        if (only.Count > 0 && packs.Count != only.Count)
            throw new UsageException($"the plan has no pack {string.Join(", ", only.Except(packs.Select(p => p.Id)))}");

        foreach (PackPlan pack in packs.Where(p => p.Authored.Count > 0))
        {
            // The texts are complete and checked before the folder is touched, so one bad level
            // stops the pack with nothing of it written.
            var texts = AuthoredTexts(pack);
            PackFolder.Write(Path.Combine(content, pack.Folder), pack.Id, texts, overwrite: false);
            AnsiConsole.MarkupLineInterpolated($"{pack.Id}: [green]{texts.Count}[/] authored levels");
        }

        var generated = packs.Where(p => p.Authored.Count == 0).ToList();
        // A loop of its own, ahead of the building, so a mistake in the last pack shows up at once
        // and not after the others have been generated.
        foreach (PackPlan pack in generated)
        {
            foreach (PackSegment segment in pack.ToSegments())
                if (segment.Options.Problem() is { } problem) throw new UsageException($"pack {pack.Id}: {problem}");
            PackFolder.CheckWritable(Path.Combine(content, pack.Folder), pack.Id, overwrite: false);
        }
        // No level twice in the whole content: the packs not made now keep theirs, the others are made in plan order.
        var making = generated.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        // Holds symmetry keys and not level texts, so that a turned or mirrored copy can count as
        // the same level.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        // Authored packs are not in the set of packs being made, so those just written are read
        // back here along with the packs left out of this run.
        foreach (PackPlan pack in plan.Packs.Where(p => !making.Contains(p.Id)))
        {
            string folder = Path.Combine(content, pack.Folder);
            // A pack of the plan that has no folder yet has no levels to protect.
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, "*.txt"))
                if (LevelSymmetry.KeyOfText(ContentVerifier.ReadLevel(file)) is { } key) taken.Add(key);
        }
        int workers = WorkerCount.Of(settings);
        // The labels and the callback share the index into the generated list, so its order must
        // stay as it is. The bar's length is the sum over a pack's segments: 10 and 15 levels give
        // 25.
        var results = WithProgress(generated.Select(p => (Label(p), p.ToSegments().Sum(s => s.Count))).ToList(), workers, (i, increment) =>
        {
            List<string> texts = PackBuilder.Build(generated[i].Id, generated[i].ToSegments(), increment, workers, taken: taken);
            PackFolder.Write(Path.Combine(content, generated[i].Folder), generated[i].Id, texts, overwrite: false);
            return texts.Count;
        });
        AnsiConsole.MarkupLineInterpolated($"[green]{results.Sum()}[/] levels in {generated.Count} packs written under {content}");
        return 0;
    }

    /// <summary>
    /// A size used by several segments is shown once: segments of 8 x 6, 8 x 6 and 10 x 8 give "8 x
    /// 6, 10 x 8" after the id.
    /// </summary>
    static string Label(PackPlan pack) =>
        $"{pack.Id} ({string.Join(", ", pack.ToSegments().Select(s => $"{s.Options.Rows} x {s.Options.Cols}").Distinct())})";

    /// <summary>Hand-made levels get their identifiers and the written form; each must be proven unique.</summary>
    static List<string> AuthoredTexts(PackPlan pack)
    {
        var texts = new List<string>();
        foreach (var body in pack.Authored)
        {
            // The plan holds the bare JSON body, and the line put in front gives the parser the
            // text form it reads. The identifier that is written comes from the pack id below.
            var level = ParsedLevel.Parse("x\n" + body.GetRawText());
            // The number in the identifier is the count of finished texts plus one, padded to
            // three digits: the first level of pack "p" becomes "p_001". The check below takes the
            // same position counted from zero.
            string text = LevelText.Write($"{pack.Id}_{texts.Count + 1:D3}", level.GridRows, level.GridCols, level.GridCells, level.LinePositions);
            LevelVerdict verdict = LevelCheck.Check(text, pack.Id, texts.Count);
            if (!verdict.IsGood) throw new UsageException($"authored level {texts.Count + 1} of {pack.Id}: {verdict.Reason}");
            texts.Add(text);
        }
        return texts;
    }

    /// <summary>
    /// Makes the packs one after the other in the order given (<paramref name="make"/> builds and writes pack i, counting
    /// each level tried, and returns how many it wrote); prints each pack's rate. A usage error raised by a pack comes
    /// out as itself.
    /// </summary>
    static List<int> WithProgress(List<(string Label, int Count)> packs, int workers, Func<int, Action<int>, int> make)
    {
        // Work on several threads reports failures inside an AggregateException. The filter
        // catches it just when a UsageException is among them; other failures pass through
        // untouched.
        try
        {
            return Build(packs, workers, make);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<UsageException>().FirstOrDefault() is { } usage)
        {
            throw usage;
        }
    }

    /// <summary>
    /// Runs the packs in sequence under one progress display and returns the levels made, in the
    /// order of the packs.
    /// </summary>
    static List<int> Build(List<(string Label, int Count)> packs, int workers, Func<int, Action<int>, int> make)
    {
        var results = new List<int>();
        var rates = new List<string>();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // The bars are added up front but not started, so waiting packs are visible while
                // their elapsed time stands still.
                var tasks = packs.Select(p => context.AddTask(p.Label, autoStart: false, maxValue: p.Count)).ToList();
                for (int i = 0; i < packs.Count; i++)
                {
                    ProgressTask task = tasks[i];
                    task.StartTask();
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    int made = make(i, n => task.Increment(n));
                    double seconds = clock.Elapsed.TotalSeconds;
                    // The increments count levels tried and need not add up to the bar's length,
                    // so the bar is set to its end by hand.
                    task.Value = task.MaxValue;
                    task.StopTask();
                    // Kept for later because plain lines written during the live display would
                    // disturb it. The floor of 0.001 s prevents a division by zero: 5 levels in no
                    // measurable time show as 5000.00 levels/s.
                    rates.Add(FormattableString.Invariant($"{packs[i].Label}: {made} levels in {seconds:F1} s, {made / Math.Max(seconds, 1e-3):F2} levels/s on {workers} worker{(workers == 1 ? "" : "s")}"));
                    results.Add(made);
                }
            });
        foreach (string rate in rates) AnsiConsole.WriteLine(rate);
        return results;
    }
}
