using Dotlink.LevelGen.Content;
using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>catalogues [--plan FILE] [--content DIR]: writes every catalogue variant of the plan.</summary>
public static class CataloguesCommand
{
    public static int Run(CommandLine line)
    {
        ContentPlan plan = ContentPlan.Load(line.Text("plan") ?? Program.DefaultPlan);
        string folder = Path.Combine(line.Text("content") ?? "content", "catalogues");
        Directory.CreateDirectory(folder);
        foreach (string variant in plan.Variants.Keys)
        {
            File.WriteAllText(Path.Combine(folder, variant + ".json"), CatalogueWriter.Write(plan, variant));
            AnsiConsole.MarkupLineInterpolated($"{variant}: {plan.Variants[variant].Bundles.Count} bundles");
        }
        return 0;
    }
}
