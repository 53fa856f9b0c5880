/*
 * Reworks levels that have too many short lines and writes them back under the same file number
 * and identifier. Execute goes through the folders in turn and handles the files of a folder in
 * parallel: parse, count the short lines, mend, write. Two counters per folder, levels in need and
 * levels mended, feed the printed line, and their difference decides the exit code.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.Puzzle;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// mend FOLDER... [--max-short N] [--workers N]: every level with more than N lines of 3 cells or fewer is reworked
/// in place (<see cref="ShortLineMender"/>), keeping its file and identifier; exits 1 when some could not be.
/// </summary>
public sealed class MendCommand : Command<MendCommand.Settings>
{
    public sealed class Settings : CommandSettings, IWorkerSettings
    {
        [CommandArgument(0, "<FOLDER>")]
        [Description("Pack folders to mend")]
        public string[] Folders { get; init; } = [];

        [CommandOption("--max-short <N>")]
        [Description("Lines of 3 cells or fewer a level may keep (default 1)")]
        public int MaxShort { get; init; } = 1;

        [CommandOption("--workers <N>")]
        [Description(WorkerCount.Help)]
        public int Workers { get; init; }

        /// <summary>
        /// 0 is allowed and means that no short line may stay.
        /// </summary>
        public override ValidationResult Validate() =>
            MaxShort < 0 ? ValidationResult.Error($"--max-short cannot be negative (got {MaxShort})") : WorkerCount.Check(this);
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        int left = 0;
        foreach (string folder in settings.Folders)
        {
            // Tested when the folder's turn comes, so the folders named before a missing one have
            // already been mended.
            if (!Directory.Exists(folder)) throw new UsageException($"no folder {folder}");
            var files = ContentVerifier.LevelFiles([folder]);
            // Shared by the parallel loop below, hence the Interlocked increments; a plain ++
            // could lose counts.
            int needed = 0, mended = 0;
            Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = WorkerCount.Of(settings) }, file =>
            {
                var level = ParsedLevel.Parse(File.ReadAllText(file));
                int rows = level.GridRows, cols = level.GridCols;
                // A cell becomes one number, row by row: with 8 columns, row 2 and column 3 give 2
                // * 8 + 3 = 19. The values below are flattened in the same order, so both use the
                // same index.
                var lines = level.LinePositions.Select(l => l.Select(p => p.row * cols + p.col).ToArray()).ToList();
                // A level with exactly the allowed number is left alone: with the default of 1,
                // mending starts at two short lines.
                if (lines.Count(ShortLineMender.IsShort) <= settings.MaxShort) return;
                Interlocked.Increment(ref needed);
                int[] values = [.. level.GridCells.SelectMany(r => r)];
                // No result leaves the file as it was. The level has been counted as needed but
                // not as mended, which makes the command exit with 1.
                if (ShortLineMender.Mend(rows, cols, values, lines, settings.MaxShort, Generator.LongLineProofMemory) is not { } better) return;
                string text = PackBuilder.Write(level.Id ?? "", new GeneratedLevel(rows, cols, values, [.. better], 0));
                // The number is read back from the file name, so "007" gives 7 and the new text
                // goes to the same level number. A file to be mended must therefore have a whole
                // number as its name; another name makes the parse throw.
                PackFolder.WriteLevel(folder, int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture), text);
                Interlocked.Increment(ref mended);
            });
            // Read after the parallel loop has ended, when both counters are final.
            left += needed - mended;
            AnsiConsole.MarkupLineInterpolated($"{folder}: {needed} levels had more than {settings.MaxShort} short lines, {mended} mended");
        }
        return left == 0 ? 0 : 1;
    }
}
