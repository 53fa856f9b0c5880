using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// reorder FOLDER... [--workers N]: sorts the levels of each pack folder by the order-free difficulty figure (ties
/// keep their order), renumbering files and identifiers to match. Every level must verify first; nothing is
/// written otherwise.
/// </summary>
public sealed class ReorderCommand : Command<ReorderCommand.Settings>
{
    public sealed class Settings : CommandSettings, IWorkerSettings
    {
        [CommandArgument(0, "<FOLDER>")]
        [Description("Pack folders to sort")]
        public string[] Folders { get; init; } = [];

        [CommandOption("--workers <N>")]
        [Description(WorkerCount.Help)]
        public int Workers { get; init; }

        public override ValidationResult Validate() => WorkerCount.Check(this);
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        int workers = WorkerCount.Of(settings);
        foreach (string folder in settings.Folders)
        {
            if (!Directory.Exists(folder)) throw new UsageException($"no folder {folder}");
            string packId = Path.GetFileName(Path.GetFullPath(folder));
            var verdicts = ContentVerifier.Verify([folder], CheckOptions.Default, workers);
            if (verdicts.Count == 0 || verdicts.Any(v => !v.Verdict.IsGood))
            {
                AnsiConsole.MarkupLineInterpolated($"[red]{packId}[/]: not reordered, {verdicts.Count(v => !v.Verdict.IsGood)} of {verdicts.Count} levels do not verify");
                return 1;
            }
            var grades = new double[verdicts.Count];
            Parallel.For(0, verdicts.Count, new ParallelOptions { MaxDegreeOfParallelism = workers },
                i => grades[i] = Grader.Grade(BoardFile.Read(verdicts[i].File)!).Difficulty);
            var texts = Enumerable.Range(0, verdicts.Count).OrderBy(i => grades[i]).ThenBy(i => i)
                .Select((i, position) => Renamed(File.ReadAllText(verdicts[i].File), $"{packId}_{position + 1:D3}"))
                .ToList();
            PackFolder.Write(folder, packId, texts, overwrite: false);
            AnsiConsole.MarkupLineInterpolated($"{packId}: {texts.Count} levels in order of difficulty");
        }
        return 0;
    }

    static string Renamed(string text, string id) => id + text[text.IndexOf('\n')..];
}
