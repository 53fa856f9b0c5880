/*
 * Proves the levels under the given paths and grades their difficulty, printed as a table with a
 * report per folder or as comma-separated lines. ContentVerifier.Verify comes first and yields one
 * verdict per level; Execute then grades the good ones in parallel into an array with the same
 * indexes. A null grade marks a level that was not graded, and the output code depends on that.
 * The exit code comes from the verdicts and not from the grades.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Sat;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// grade PATH... [--csv] [--solver search|frontier|both] [--timeout SECONDS] [--workers N]: every level is proven
/// with the chosen solver, then given the order-free difficulty figure the generator sorts a pack by; as a table or
/// as comma-separated lines.
/// </summary>
public sealed class GradeCommand : Command<GradeCommand.Settings>
{
    /// <summary>
    /// The paths, the solver choice, the time limit and the worker count come from PathsSettings.
    /// </summary>
    public sealed class Settings : PathsSettings
    {
        [CommandOption("--csv")]
        [Description("Comma-separated lines instead of a table")]
        public bool Csv { get; init; }
    }

    /// <summary>
    /// Per folder, in level order: the rank correlation of the grade with the independent measure, and both over
    /// the first and the last tenth of the pack.
    /// </summary>
    static void WritePackReport(List<FileVerdict> verdicts, Grade?[] grades)
    {
        // Verdicts and grades belong together by index, so they are paired before the ungraded
        // ones are dropped. A folder without a single grade gets no line.
        var packs = verdicts.Select((v, i) => (Folder: Path.GetDirectoryName(v.File) ?? "", Grade: grades[i]))
            .Where(x => x.Grade != null).GroupBy(x => x.Folder);
        foreach (var pack in packs)
        {
            // GroupBy keeps the order of the verdicts, which the first and last tenth rely on. The
            // pairs hold the grade first and the SAT conflicts second.
            var a = PackAgreement.Of(Path.GetFileName(pack.Key), [.. pack.Select(x => (x.Grade!.Value.Difficulty, x.Grade.Value.Sat.Conflicts))]);
            int capped = pack.Sum(x => x.Grade!.Value.Sat.CappedRuns);
            // Plain lines: a table or markup would be wrapped to the console's width.
            Console.WriteLine(FormattableString.Invariant(
                $"{a.Pack}: {a.Levels} levels, rank correlation {a.Correlation:F2}; first/last tenth: grade {a.FirstGrade:F0} / {a.LastGrade:F0}, SAT conflicts {a.FirstMeasure:F0} / {a.LastMeasure:F0}{(capped > 0 ? $" ({capped} runs capped at {SatMeasure.DefaultCap:N0})" : "")}: {(a.Rises ? "rises by both" : "does not rise by both")}"));
        }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        var paths = settings.PathsOrContent;
        CheckOptions options = settings.CheckOptions();
        int workers = WorkerCount.Of(settings);
        var verdicts = ContentVerifier.Verify(paths, options, workers);
        var grades = new Grade?[verdicts.Count];
        // An iteration writes to its own slot and no other, so no lock is needed and the output
        // order does not depend on which thread ends first.
        Parallel.For(0, verdicts.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            // The slot stays null for a level that failed its proof or has no readable board.
            if (!verdicts[i].Verdict.IsGood || BoardFile.Read(verdicts[i].File) is not { } board) return;
            // Started per level, so time spent on one level is not taken from the next.
            using var clock = options.StartClock();
            grades[i] = Grader.Grade(board, clock.Token);
        });

        if (settings.Csv)
        {
            Console.WriteLine("file,id,solutions,search_nodes,frontier_states,peak_states,plain_rule_share,strongest_rule,rounds_by_rule,effort,open_share,sat_conflicts,sat_capped_runs,difficulty");
            for (int i = 0; i < verdicts.Count; i++)
            {
                // The solver result and the grade can both be null. Their cells then come out
                // empty, which keeps the 14 columns of the header in place.
                var (v, g, r) = (verdicts[i], grades[i], verdicts[i].Verdict.Result);
                // The invariant culture matters here, as a decimal comma would split a cell. The
                // rounds are joined with spaces for the same reason, without the entry at index 0:
                // 9, 4, 2 is written as "4 2".
                Console.WriteLine(FormattableString.Invariant(
                    $"{v.File},{v.Verdict.Id},{r?.Solutions},{r?.Nodes},{g?.States},{g?.PeakStates},{g?.TrivialShare:F3},{g?.Human.Strongest},{(g is { } h ? string.Join(' ', h.Human.Rounds.Skip(1)) : "")},{g?.Human.Effort},{g?.OpenShare:F3},{g?.Sat.Conflicts:F1},{g?.Sat.CappedRuns},{g?.Difficulty:F3}"));
            }
        }
        else
        {
            // For a level without a grade the difficulty column carries the verdict's reason
            // instead. File names, ids and reasons are escaped because square brackets would be
            // read as markup.
            var table = new Table().AddColumns("file", "id", "solutions", "frontier states", "plain-rule share", "strongest rule", "effort", "difficulty");
            for (int i = 0; i < verdicts.Count; i++)
            {
                FileVerdict v = verdicts[i];
                if (grades[i] is { } g)
                    table.AddRow(Markup.Escape(v.File), Markup.Escape(v.Verdict.Id ?? ""), g.Solutions.ToString(), g.States.ToString("N0"),
                        $"{g.TrivialShare:P0}", g.Human.Strongest.ToString(), g.Human.Effort.ToString(), $"{g.Difficulty:F2}");
                else
                    table.AddRow(Markup.Escape(v.File), Markup.Escape(v.Verdict.Id ?? ""), "-", "-", "-", "-", "-", Markup.Escape(v.Verdict.Reason ?? ""));
            }
            AnsiConsole.Write(table);
            WritePackReport(verdicts, grades);
        }
        // 2 takes precedence over 1: a single level that is too large gives 2 even when others are
        // plainly bad. With no levels at all the result is 0, as All holds for an empty list.
        return verdicts.Any(v => v.Verdict.Kind == VerdictKind.TooLarge) ? 2 : verdicts.All(v => v.Verdict.IsGood) ? 0 : 1;
    }
}
