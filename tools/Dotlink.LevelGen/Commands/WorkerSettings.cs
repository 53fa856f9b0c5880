/*
 * Holds the paths and worker count for commands that go through many level files. PathsSettings
 * adds both to the solver options, and WorkerCount keeps the rules for the count, working on the
 * interface so that it does not depend on one settings class.
 */
using System.ComponentModel;
using Dotlink.LevelGen.Content;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>How many threads a command that works level by level may use.</summary>
public interface IWorkerSettings
{
    int Workers { get; }
}

static class WorkerCount
{
    public const string Help = "Threads to use (default 0: one per core, and never more); the result does not depend on it";

    /// <summary>
    /// On 8 cores, 0 gives 8 workers, 3 gives 3 and 12 gives 8.
    /// </summary>
    public static int Of(IWorkerSettings settings) => ContentVerifier.Workers(settings.Workers);

    /// <summary>
    /// 0 passes because it stands for one worker per core; only negative numbers are refused.
    /// </summary>
    public static ValidationResult Check(IWorkerSettings settings) => settings.Workers < 0
        ? ValidationResult.Error($"--workers must be at least 1 (got {settings.Workers})")
        : ValidationResult.Success();
}

/// <summary>Level files or folders to check, with the solver options and a worker count.</summary>
public class PathsSettings : SolverSettings, IWorkerSettings
{
    [CommandArgument(0, "[PATH]")]
    [Description("Level files or folders of them (default content/levels)")]
    public string[] Paths { get; init; } = [];

    [CommandOption("--workers <N>")]
    [Description(WorkerCount.Help)]
    public int Workers { get; init; }

    public IReadOnlyList<string> PathsOrContent => Paths.Length > 0 ? Paths : ["content/levels"];

    public override ValidationResult Validate()
    {
        var result = base.Validate();
        // The solver options are checked first, and their error hides one about the workers.
        return result.Successful ? WorkerCount.Check(this) : result;
    }
}
