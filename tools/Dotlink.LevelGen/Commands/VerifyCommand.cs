using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// verify PATH... [--solver search|frontier|both] [--timeout SECONDS] [--workers N]: every level file parses, keeps
/// the rules and has exactly one solution; ids are unique. Exit 0 when all are good, 1 when any is bad or undecided
/// , 2 when one is too large for the chosen solver, cannot be read as a level file, or there is no level at all.
/// </summary>
public sealed class VerifyCommand : Command<PathsSettings>
{
    public override int Execute(CommandContext context, PathsSettings settings, CancellationToken cancellation)
    {
        var paths = settings.PathsOrContent;
        CheckOptions options = settings.CheckOptions();
        int workers = WorkerCount.Of(settings);
        int total = ContentVerifier.LevelFiles(paths).Count;
        if (total == 0)
        {
            AnsiConsole.MarkupLineInterpolated($"[red]no level files[/] (*.txt) under {string.Join(", ", paths)}: nothing was verified");
            return Program.UsageExitCode;
        }

        var started = System.Diagnostics.Stopwatch.StartNew();
        List<FileVerdict> verdicts = [];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask("verify", maxValue: total);
                var working = new WorkingOn(task, "verify");
                verdicts = ContentVerifier.Verify(paths, options, workers, new ContentVerifier.Progress(working.Started, file =>
                {
                    working.Done(file);
                    task.Increment(1);
                }));
                task.Description = "verify";
            });

        var notGood = verdicts.Where(v => !v.Verdict.IsGood).ToList();
        foreach (FileVerdict v in notGood)
        {
            string label = v.Verdict.Kind switch { VerdictKind.Unknown => "[yellow]unknown[/]", VerdictKind.TooLarge => "[red]too large[/]", _ => "[red]bad[/]" };
            AnsiConsole.MarkupLine($"{label} {Markup.Escape(v.File)}: {Markup.Escape(v.Verdict.Reason ?? "")}");
        }
        int unknown = notGood.Count(v => v.Verdict.Kind == VerdictKind.Unknown);
        int tooLarge = notGood.Count(v => v.Verdict.Kind == VerdictKind.TooLarge);
        int bad = notGood.Count - unknown - tooLarge;
        string colour = notGood.Count == 0 ? "green" : "red";
        AnsiConsole.MarkupLineInterpolated(
            $"{verdicts.Count} levels, [{colour}]{bad} bad, {unknown} unknown, {tooLarge} too large[/] ({Describe(options)}, {workers} workers), {started.Elapsed.TotalSeconds:F2} s");
        return tooLarge > 0 ? 2 : notGood.Count == 0 ? 0 : 1;
    }

    static string Describe(CheckOptions options) =>
        $"solver {options.Solver.ToString().ToLowerInvariant()}" + (options.Timeout is { } t ? $", at most {t.TotalSeconds:0.###} s a level" : "");
}
