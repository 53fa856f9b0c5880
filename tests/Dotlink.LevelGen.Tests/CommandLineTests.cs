/*
 * Runs the program's entry point in-process to check exit codes, and holds the README's option
 * table against the command classes. The second test builds two sorted lists of "option command"
 * pairs, one by reflection and one by pattern matching on the text, and they must be equal.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Tests;

public partial class CommandLineTests
{
    /// <summary>
    /// Only the help requests give 0; a missing or misspelt command, an unknown option and a bad or
    /// absent value all give 2.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "-h")]
    [InlineData(0, "verify", "--help")]
    [InlineData(0, "generate", "-h")]
    [InlineData(2)]
    [InlineData(2, "verfy")]
    [InlineData(2, "verify", "--bogus")]
    [InlineData(2, "verify", "--solver", "nope")]
    [InlineData(2, "verify", "--solver")]
    [InlineData(2, "verify", "--timeout", "0")]
    [InlineData(2, "verify", "--workers", "many")]
    [InlineData(2, "solve")]
    [InlineData(2, "solve", "/nonexistent/level.txt")]
    [InlineData(2, "generate", "--out", "/tmp/x")]
    [InlineData(2, "generate", "--size", "9x", "--out", "/tmp/x")]
    [InlineData(2, "generate", "--size", "9x9", "--lines", "a-b", "--out", "/tmp/x")]
    [InlineData(2, "generate", "--size", "9x9", "--count", "0", "--out", "/tmp/x")]
    [InlineData(2, "reorder")]
    public void A_command_line_gives_its_exit_code(int expected, params string[] args) =>
        Assert.Equal(expected, Program.Main(args));

    /// <summary>The README's option table names exactly the options each command defines.</summary>
    [Fact]
    public void The_readme_table_lists_every_commands_options()
    {
        // An option with several long names yields one entry for each, and one shared by two
        // commands yields one for each command.
        var defined = Program.Commands
            .SelectMany(c => c.Settings.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Select(p => p.GetCustomAttribute<CommandOptionAttribute>())
                .Where(a => a != null)
                .SelectMany(a => a!.LongNames.Select(n => $"--{n} {c.Name}")))
            .Order().ToList();

        // Tests run from a build output folder, so the repository root is found by climbing to the
        // solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dotlink.slnx"))) dir = dir.Parent;
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        string section = readme[readme.IndexOf("## Levels", StringComparison.Ordinal)..];
        // A row naming two commands yields two entries, such as "--solver solve" and "--solver
        // verify", the form built above.
        var listed = section.Split('\n')
            .Select(l => Row().Match(l)).Where(m => m.Success)
            .SelectMany(m => Regex.Matches(m.Groups[2].Value, "`([a-z]+)").Select(c => $"{m.Groups[1].Value} {c.Groups[1].Value}"))
            .Order().ToList();
        Assert.Equal(defined, listed);
    }

    // "| `--solver search|frontier` | `verify`, `solve` | ..." gives the option and the commands cell.
    [GeneratedRegex(@"^\| `(--[a-z-]+)[^|]*(?:\\\|[^|]*)*\| ([^|]*) \|")]
    private static partial Regex Row();
}
