using Dotlink.LevelGen.Commands;
using Spectre.Console;

namespace Dotlink.LevelGen;

public static class Program
{
    public const string DefaultPlan = "tools/Dotlink.LevelGen/content-plan.json";

    const string Usage = """
        Dotlink level generator. Run from the repository root.

          generate --size RxC --out DIR [--count N] [--lines A-B] [--blocks N] [--holes N] [--walls N] [--seed S] [--id PREFIX]
                   [--max-trivial X] [--plain]
          generate --plan tools/Dotlink.LevelGen/content-plan.json [--content content] [PACK ...]
          verify [PATH ...]        check level files (default content/levels); non-zero exit on any bad level
          solve FILE               solve one level and show its solutions
          grade [PATH ...] [--csv] difficulty figure of every level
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
                "generate" => GenerateCommand.Run(CommandLine.Parse(rest, new HashSet<string> { "plain" })),
                "verify" => VerifyCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                "solve" => SolveCommand.Run(CommandLine.Parse(rest, new HashSet<string>())),
                "grade" => GradeCommand.Run(CommandLine.Parse(rest, new HashSet<string> { "csv" })),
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
