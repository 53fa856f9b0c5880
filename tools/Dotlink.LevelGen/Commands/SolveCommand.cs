/*
 * Solves one level file and prints the outcome for a person to read. Control runs straight through
 * Execute: the path is checked, BoardFile turns the text into a validated board, LevelSolvers
 * picks the solver, and the result's status decides both what is printed and the exit code.
 * Undecided results return early, so the solution count is reported only for a finished solve.
 */
using Dotlink.Files;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// solve FILE [--solver search|frontier|both] [--timeout SECONDS]: the board, the number of solutions (up to 2), the
/// effort, and the solutions found. Exit 0 for exactly one solution, 1 otherwise or when undecided, 2 when the
/// board is too large for the chosen solver.
/// </summary>
public sealed class SolveCommand : Command<SolveCommand.Settings>
{
    public sealed class Settings : SolverSettings
    {
        [CommandArgument(0, "<FILE>")]
        [Description("The level file to solve")]
        public string File { get; init; } = "";
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        string file = settings.File;
        if (!FileKind.Exists(file)) throw new UsageException($"no file {file}");
        // Must come before the read: BoardFile.Read turns an I/O failure into a reason and exit 1,
        // whereas this raises a usage error.
        ContentVerifier.CheckLevelFile(file);
        // One board: its proof has the machine to itself.
        CheckOptions options = settings.CheckOptions() with { Threads = LevelSolvers.ProofThreads };
        if (BoardFile.Read(file, out string reason) is not { } board)
        {
            AnsiConsole.MarkupLineInterpolated($"[red]bad[/] {file}: {reason}");
            return 1;
        }

        // Started before the solver is built, so construction counts towards the timeout as well
        // as the solve.
        using var clock = options.StartClock();
        var started = System.Diagnostics.Stopwatch.StartNew();
        // A limit of 2 is enough to tell unique from ambiguous without counting further.
        SolveResult result = LevelSolvers.For(board, options.Solver, options.Threads).Solve(2, clock.Token);
        double ms = started.Elapsed.TotalMilliseconds;
        AnsiConsole.MarkupLineInterpolated($"{file}: {board.Rows} x {board.Cols}, {board.LineCount} lines");
        AnsiConsole.WriteLine(BoardPicture.Draw(board, null));
        // Each part ends in a comma and vanishes when its counter is 0, so with neither the line
        // reads like "no solution, 3.20 ms".
        string effort = (result.Nodes > 0 ? $"{result.Nodes:N0} search nodes, " : "")
            + (result.States > 0 ? $"{result.States:N0} frontier states ({result.PeakStates:N0} at the widest), " : "");
        switch (result.Status)
        {
            case SolveStatus.TimedOut:
                // Relies on TimedOut arising only when a timeout was set; a null Timeout would
                // throw here.
                AnsiConsole.MarkupLineInterpolated($"[yellow]unknown[/]: {file} not decided within {options.Timeout!.Value.TotalSeconds:0.###} s");
                return 1;
            case SolveStatus.TooLarge:
                AnsiConsole.MarkupLineInterpolated($"[red]too large[/]: {file}: {result.Detail}");
                return 2;
            case SolveStatus.Disagreement:
                AnsiConsole.MarkupLineInterpolated($"[red]the solvers disagree[/] on {file}: {result.Detail}");
                return 1;
        }
        string count = result.Solutions switch { 0 => "no solution", 1 => "exactly one solution", _ => "two or more solutions" };
        AnsiConsole.MarkupLineInterpolated($"{count}, {effort}{ms:F2} ms");
        // Slots for solutions not found are null and are skipped.
        foreach (int[][]? solution in (int[][]?[])[result.First, result.Second])
            if (solution != null) AnsiConsole.WriteLine(BoardPicture.Draw(board, solution));
        return result.IsUnique ? 0 : 1;
    }
}
