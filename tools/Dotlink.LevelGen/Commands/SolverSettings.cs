/*
 * Binds the options that pick a solver and cap the time per level, for command settings that
 * derive from it. Validate runs before a command executes, so CheckOptions can convert the values
 * without checking them again.
 */
using System.ComponentModel;
using Dotlink.LevelGen.Solving;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>The options verify, solve and grade share: which solver, and how long a level may take.</summary>
public class SolverSettings : CommandSettings
{
    [CommandOption("--solver <NAME>")]
    [Description("search, frontier, or both with their answers compared (default: frontier for boards at most 16 cells across on their narrow side, with the search taking over when it outgrows its memory, or racing it in solve; else search)")]
    public string? Solver { get; init; }

    [CommandOption("--timeout <SECONDS>")]
    [Description("Give up on a level after this long; it counts as unknown and fails the run")]
    public double? Timeout { get; init; }

    public CheckOptions CheckOptions() =>
        new(LevelSolvers.Parse(Solver), Timeout is { } seconds ? TimeSpan.FromSeconds(seconds) : null);

    public override ValidationResult Validate()
    {
        // The match is case-sensitive, so "Search" is refused; null means the option was left out
        // and is accepted.
        if (Solver is not (null or "search" or "frontier" or "both"))
            return ValidationResult.Error($"--solver takes search, frontier or both, not '{Solver}'");
        // Written as a negation so that NaN is refused along with 0 and negative numbers.
        if (Timeout is { } t && !(t > 0))
            return ValidationResult.Error($"--timeout takes a number of seconds above 0, not '{t}'");
        return ValidationResult.Success();
    }
}
