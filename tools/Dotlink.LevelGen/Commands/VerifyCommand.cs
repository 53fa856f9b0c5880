using Dotlink.LevelGen.Content;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>verify PATH...: every level file parses, keeps the rules and has exactly one solution; ids are unique.</summary>
public static class VerifyCommand
{
    public static int Run(CommandLine line)
    {
        var paths = line.Positional.Count > 0 ? line.Positional : ["content/levels"];
        var started = System.Diagnostics.Stopwatch.StartNew();
        List<FileVerdict> verdicts = [];
        int total = ContentVerifier.LevelFiles(paths).Count;
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask("verify", maxValue: Math.Max(1, total));
                verdicts = ContentVerifier.Verify(paths, () => task.Increment(1));
            });

        var bad = verdicts.Where(v => !v.Verdict.IsGood).ToList();
        foreach (FileVerdict v in bad)
            AnsiConsole.MarkupLineInterpolated($"[red]bad[/] {v.File}: {v.Verdict.Reason}");
        AnsiConsole.MarkupLineInterpolated(
            $"{verdicts.Count} levels, [{(bad.Count == 0 ? "green" : "red")}]{bad.Count} bad[/], {started.Elapsed.TotalSeconds:F2} s");
        return bad.Count == 0 ? 0 : 1;
    }
}
