using Dotlink.LevelGen.Content;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// grade PATH... [--csv]: the difficulty figure of every level (the order the generator sorts a pack by), as a
/// table or as comma-separated lines.
/// </summary>
public static class GradeCommand
{
    public static int Run(CommandLine line)
    {
        var paths = line.Positional.Count > 0 ? line.Positional : ["content/levels"];
        var verdicts = ContentVerifier.Verify(paths);
        if (line.Has("csv"))
        {
            Console.WriteLine("file,id,solutions,nodes,plain_rule_share,difficulty");
            foreach (FileVerdict v in verdicts)
            {
                var g = v.Verdict.Grade;
                Console.WriteLine(FormattableString.Invariant(
                    $"{v.File},{v.Verdict.Id},{g?.Solutions},{g?.Nodes},{g?.TrivialShare:F3},{g?.Difficulty:F3}"));
            }
            return verdicts.All(v => v.Verdict.IsGood) ? 0 : 1;
        }
        var table = new Table().AddColumns("file", "id", "solutions", "nodes", "plain-rule share", "difficulty");
        foreach (FileVerdict v in verdicts)
        {
            if (v.Verdict.Grade is { } g)
                table.AddRow(v.File, v.Verdict.Id ?? "", g.Solutions.ToString(), g.Nodes.ToString(), $"{g.TrivialShare:P0}", $"{g.Difficulty:F2}");
            else
                table.AddRow(v.File, v.Verdict.Id ?? "", "-", "-", "-", Markup.Escape(v.Verdict.Reason ?? ""));
        }
        AnsiConsole.Write(table);
        return verdicts.All(v => v.Verdict.IsGood) ? 0 : 1;
    }
}
