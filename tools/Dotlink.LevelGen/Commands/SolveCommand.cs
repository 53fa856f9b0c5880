using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>solve FILE: the board, the number of solutions (up to 2), the search effort, and the solutions found.</summary>
public static class SolveCommand
{
    public static int Run(CommandLine line)
    {
        if (line.Positional.Count != 1) throw new UsageException("solve takes one level file");
        string file = line.Positional[0];
        if (!File.Exists(file)) throw new UsageException($"no file {file}");
        var level = ParsedLevel.Parse(File.ReadAllText(file));
        if (!LevelValidator.TryValidate(level, out string reason))
        {
            AnsiConsole.MarkupLineInterpolated($"[red]bad[/] {file}: {reason}");
            return 1;
        }
        Board board = Board.FromLevel(level);
        var started = System.Diagnostics.Stopwatch.StartNew();
        SolveResult result = new Solver(board).Solve(2);
        double ms = started.Elapsed.TotalMilliseconds;
        AnsiConsole.MarkupLineInterpolated($"{level.Id}: {board.Rows} x {board.Cols}, {board.LineCount} lines");
        AnsiConsole.WriteLine(BoardPicture.Draw(board, null));
        string count = result.Solutions switch { 0 => "no solution", 1 => "exactly one solution", _ => "two or more solutions" };
        AnsiConsole.MarkupLineInterpolated($"{count}, {result.Nodes} search nodes, {ms:F2} ms");
        foreach (int[][]? solution in (int[][]?[])[result.First, result.Second])
            if (solution != null) AnsiConsole.WriteLine(BoardPicture.Draw(board, solution));
        return result.IsUnique ? 0 : 1;
    }
}
