using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// reorder FOLDER... [--across] [--workers N]: sorts the levels of each pack folder by board size, then by the
/// order-free difficulty figure (ties keep their order), renumbering files and identifiers to match. With --across the levels of all the
/// folders are pooled, sorted, and dealt back in folder order, each folder keeping its count, so that each pack is
/// harder than the one before. Every level must verify first; nothing is written otherwise.
/// </summary>
public sealed class ReorderCommand : Command<ReorderCommand.Settings>
{
    public sealed class Settings : CommandSettings, IWorkerSettings
    {
        [CommandArgument(0, "<FOLDER>")]
        [Description("Pack folders to sort")]
        public string[] Folders { get; init; } = [];

        [CommandOption("--across")]
        [Description("Pool the folders' levels and deal them back easiest first, each folder keeping its count")]
        public bool Across { get; init; }

        [CommandOption("--workers <N>")]
        [Description(WorkerCount.Help)]
        public int Workers { get; init; }

        public override ValidationResult Validate() => WorkerCount.Check(this);
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        int workers = WorkerCount.Of(settings);
        var groups = settings.Across ? [[.. settings.Folders]] : settings.Folders.Select(f => (List<string>)[f]).ToList();
        foreach (List<string> folders in groups)
        {
            var levels = new List<(string File, int Cells, double Grade)>();
            foreach (string folder in folders)
            {
                if (!Directory.Exists(folder)) throw new UsageException($"no folder {folder}");
                var verdicts = ContentVerifier.Verify([folder], CheckOptions.Default, workers);
                if (verdicts.Count == 0 || verdicts.Any(v => !v.Verdict.IsGood))
                {
                    AnsiConsole.MarkupLineInterpolated($"[red]{folder}[/]: not reordered, {verdicts.Count(v => !v.Verdict.IsGood)} of {verdicts.Count} levels do not verify");
                    return 1;
                }
                var grades = new (int Cells, double Grade)[verdicts.Count];
                Parallel.For(0, verdicts.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
                {
                    Board board = BoardFile.Read(verdicts[i].File)!;
                    grades[i] = (board.CellCount, Grader.Grade(board).Difficulty);
                });
                levels.AddRange(verdicts.Select((v, i) => (v.File, grades[i].Cells, grades[i].Grade)));
            }
            // A pack of several board sizes keeps its smaller boards first.
            var sorted = levels.Select((level, order) => (level, order)).OrderBy(x => x.level.Cells).ThenBy(x => x.level.Grade).ThenBy(x => x.order)
                .Select(x => ContentVerifier.ReadLevel(x.level.File)).ToList();
            int taken = 0;
            foreach (string folder in folders)
            {
                string packId = Path.GetFileName(Path.GetFullPath(folder));
                int count = Directory.GetFiles(folder, "*.txt").Length;
                var texts = sorted.Skip(taken).Take(count).Select((text, i) => Renamed(text, $"{packId}_{i + 1:D3}")).ToList();
                taken += count;
                PackFolder.Write(folder, packId, texts, overwrite: false);
                AnsiConsole.MarkupLineInterpolated($"{packId}: {texts.Count} levels in order of difficulty");
            }
        }
        return 0;
    }

    static string Renamed(string text, string id) => id + text[text.IndexOf('\n')..];
}
