using Dotlink.LevelGen.Commands;
using Spectre.Console;

namespace Dotlink.LevelGen;

public static class Program
{
    public const string DefaultPlan = "tools/Dotlink.LevelGen/content-plan.json";

    const string Usage = """
        Dotlink level generator. Run from the repository root.

          generate --size RxC --out DIR [--count N] [--lines A-B] [--blocks N] [--holes N] [--walls N] [--seed S] [--id PREFIX]
                   [--max-trivial X] [--plain] [--overwrite] [--workers N]
          generate --plan tools/Dotlink.LevelGen/content-plan.json [--content content] [--workers N] [PACK ...]
          verify [PATH ...] [--solver S] [--timeout SECONDS] [--workers N]
                                   check level files (default content/levels); non-zero exit on any bad or undecided level
          solve FILE [--solver S] [--timeout SECONDS]
                                   solve one level and show its solutions
          grade [PATH ...] [--csv] [--solver S] [--timeout SECONDS] [--workers N]
                                   order-free difficulty figure of every level

        --solver search|frontier|both: the search, the frontier sweep, or both with their answers compared
        (default: the frontier sweep for boards at most 16 cells across on their narrow side, else the search).
          reorder FOLDER ... [--workers N]
                                   sort each pack folder by the order-free difficulty figure, renumbering its levels
          catalogues [--plan FILE] write content/catalogues/*.json from the plan
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            var rest = args.Skip(1);
            return args[0] switch
            {
                "generate" => GenerateCommand.Run(CommandLine.Parse(rest, new HashSet<string> { "plain", "overwrite" })),
                "verify" => VerifyCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                "solve" => SolveCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                "grade" => GradeCommand.Run(CommandLine.Parse(rest, new HashSet<string> { "csv" })),
                "reorder" => ReorderCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                "catalogues" => CataloguesCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                _ => throw new UsageException($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
            Console.Error.WriteLine("run with --help for the commands");
            return 2;
        }
    }
}
