/*
 * Loads the content plan and writes one JSON catalogue per variant into the "catalogues" folder
 * under the content folder, leaving the text itself to CatalogueWriter. It returns 0 once all are
 * written; an exception on the way ends the run and leaves the catalogues already written in
 * place.
 */
using Dotlink.LevelGen.Content;
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Dotlink.LevelGen.Commands;

/// <summary>catalogues [--plan FILE] [--content DIR]: writes every catalogue variant of the plan.</summary>
public sealed class CataloguesCommand : Command<CataloguesCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandOption("--plan <FILE>")]
        [Description("The content plan (default " + Program.DefaultPlan + ")")]
        public string Plan { get; init; } = Program.DefaultPlan;

        [CommandOption("--content <DIR>")]
        [Description("The content folder (default content)")]
        public string Content { get; init; } = "content";
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellation)
    {
        ContentPlan plan = ContentPlan.Load(settings.Plan);
        string folder = Path.Combine(settings.Content, "catalogues");
        // Does nothing when the folder already exists.
        Directory.CreateDirectory(folder);
        foreach (string variant in plan.Variants.Keys)
        {
            // The variant's key becomes the file name, so a variant "demo" ends up in demo.json,
            // replacing an earlier one.
            File.WriteAllText(Path.Combine(folder, variant + ".json"), CatalogueWriter.Write(plan, variant));
            AnsiConsole.MarkupLineInterpolated($"{variant}: {plan.Variants[variant].Bundles.Count} bundles");
        }
        return 0;
    }
}
