using Dotlink.LevelGen.Commands;
using Spectre.Console;
using Spectre.Console.Cli;
using Spectre.Console.Cli.Unsafe;

namespace Dotlink.LevelGen;

public static class Program
{
    public const string DefaultPlan = "tools/Dotlink.LevelGen/content-plan.json";

    /// <summary>Exit code of a request that cannot be carried out (unknown command or option, bad value).</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var app = new CommandApp();
        app.Configure(Configure);
        // A bare call is a request the tool cannot carry out: show what it can do, and say so in the exit code.
        if (args.Length == 0)
        {
            app.Run(["--help"]);
            return UsageExitCode;
        }
        return app.Run(args);
    }

    /// <summary>A command of the tool: its name, its class, what it does and examples of calls.</summary>
    public sealed record ToolCommand(string Name, Type Type, string Description, params string[][] Examples)
    {
        /// <summary>The settings class the command reads its options into.</summary>
        public Type Settings => Type.BaseType!.GetGenericArguments()[0];
    }

    public static readonly IReadOnlyList<ToolCommand> Commands =
    [
        new("generate", typeof(GenerateCommand), "Make a pack of levels, each proven to have exactly one solution",
            ["generate", "--size", "9x9", "--count", "20", "--out", "/tmp/pack"],
            ["generate", "--plan", DefaultPlan, "--workers", "4", "regular_9x9"]),
        new("verify", typeof(VerifyCommand), "Check level files: they parse, keep the rules and have exactly one solution; non-zero exit on any bad or undecided level",
            ["verify", "--solver", "both", "content/levels"]),
        new("solve", typeof(SolveCommand), "Solve one level and show its solutions",
            ["solve", "content/levels/regular_9x9/001.txt"]),
        new("grade", typeof(GradeCommand), "The order-free difficulty figure of every level",
            ["grade", "content/levels/expert_12x12", "--csv"]),
        new("reorder", typeof(ReorderCommand), "Sort each pack folder by difficulty, renumbering its levels; --across deals several packs' levels out easiest first",
            ["reorder", "content/levels/expert_12x12"], ["reorder", "--across", "content/levels/master_15x15_1", "content/levels/master_15x15_2"]),
        new("mend", typeof(MendCommand), "Rework levels with more than one line of 3 cells or fewer, keeping each unique; non-zero exit when one cannot be",
            ["mend", "content/levels/expert_11x11"]),
        new("catalogues", typeof(CataloguesCommand), "Write content/catalogues/*.json from the plan"),
    ];

    static void Configure(IConfigurator config)
    {
        config.SetApplicationName("Dotlink.LevelGen");
        // An option no command knows is a mistake, not something to pass on.
        config.UseStrictParsing();
        foreach (ToolCommand command in Commands)
        {
            var added = config.SafetyOff().AddCommand(command.Name, command.Type).WithDescription(command.Description);
            foreach (string[] example in command.Examples) added.WithExample(example);
        }
        config.SetExceptionHandler((e, _) => Report(e));
    }

    /// <summary>A bad request is reported in one line and exit code 2; anything else is a fault of the tool.</summary>
    static int Report(Exception e)
    {
        switch (e)
        {
            case UsageException usage:
                AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {usage.Message}");
                return UsageExitCode;
            case CommandAppException app:
                if (app.Pretty is { } pretty) AnsiConsole.Write(pretty);
                else AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {app.Message}");
                Console.Error.WriteLine("run with --help for the commands, or COMMAND --help for a command's options");
                return UsageExitCode;
            default:
                AnsiConsole.WriteException(e);
                return 1;
        }
    }
}
