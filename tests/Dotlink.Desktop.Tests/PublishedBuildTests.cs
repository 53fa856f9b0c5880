using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// The published build (compiled ahead of time and trimmed) run as a player runs it: from a folder of its own, with
/// no .NET to be found. Trimming drops what it cannot see used, so these play it in its window and read what it stored.
/// </summary>
public sealed partial class PublishedBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>, IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"dotlink-published-run-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    string Program()
    {
        Skip.If(build.Folder == null, build.Missing);
        WindowProgram.SkipWithoutDisplay();
        Directory.CreateDirectory(_folder);
        return build.Program;
    }

    [SkippableFact]
    public void Plays_the_tutorial_and_a_menu_level_without_dotnet_and_keeps_its_save_in_the_user_data_folder()
    {
        string program = Program();
        Assert.False(File.Exists(Path.Combine(build.Folder!, "Dotlink.dll")), "the published program is native code, not a .NET assembly");
        // The user data folder of a player whose home is here.
        string home = Path.Combine(_folder, "home");
        var player = new Dictionary<string, string>(PublishedBuild.WithoutDotnet()) { ["HOME"] = home, ["XDG_DATA_HOME"] = "" };

        JsonObject first = Play(program, player, [], "wait 1", "click Allow all", "wait 0.5", "solve", "wait 1.5");
        Assert.Equal(("tutoLevels_001", true), (Text(first, "level_id"), (bool)first["solved"]!));
        string save = Path.Combine(home, ".local", "share", "Dotlink", "save.json");
        Assert.True(File.Exists(save), "the save is in the user data folder");

        // The next start reads the save back and goes on with the run.
        JsonObject second = Play(program, player, [], "wait 1");
        Assert.Equal("tutoLevels_002", Text(second, "level_id"));

        JsonObject menu = Play(program, player, ["--switch", "OnBoardingLevels=off"], "wait 1", "click Free play", "wait 1", "click Starter", "wait 1", "click 1", "wait 1", "solve", "wait 1.5");
        Assert.Equal(("starter_5x5_001", true), (Text(menu, "level_id"), (bool)menu["solved"]!));
    }

    /// <summary>
    /// Every file the game stores, read and written again by the published build and by the built one from the same
    /// start: the same bytes come out (times aside). A reader or writer the trimmer broke would lose the progress,
    /// keep the file aside as damaged or write it differently.
    /// </summary>
    [SkippableFact]
    public void Reads_and_writes_every_stored_file_as_the_built_program_does()
    {
        string program = Program();
        string start = Path.Combine(_folder, "start");
        // The built program solves a level and draws part of a line on the next, which writes the save (with a board
        // in progress), the preferences, analytics and notifications.
        Play(WindowProgram.Built(), NoEnvironment, ["--data-dir", start], "wait 1", "click Allow all", "wait 0.5", "solve", "wait 1.5", "click Next", "wait 1", "drag 108 320 430 320 0.4", "wait 0.5");
        Assert.Contains("\"placed_line_segments\":[[", File.ReadAllText(Path.Combine(start, "save.json")));
        File.WriteAllText(Path.Combine(start, "switches.json"), """{ "MultiStars": "on", "ShowFsOnClickedButton": false }""");
        // A purchase not yet delivered: the next start delivers its hints and marks it.
        File.WriteAllText(Path.Combine(start, PurchaseRecords.FileName),
            $$"""{"transactions":[{"transaction_id":"t-1","product_id":"{{LocalStore.DefaultProducts[0].Id}}","purchased_at":"2026-05-01T09:30:00.000Z","delivered":false}]}""");

        string built = Path.Combine(_folder, "built"), published = Path.Combine(_folder, "published");
        PublishedBuild.CopyTree(start, built);
        PublishedBuild.CopyTree(start, published);
        // No hint here: a hint picks its line with the game's random generator, seeded anew at every start.
        string[] again = ["wait 2"];
        JsonObject builtState = Play(WindowProgram.Built(), NoEnvironment, ["--data-dir", built], again);
        JsonObject publishedState = Play(program, PublishedBuild.WithoutDotnet(), ["--data-dir", published], again);

        Assert.Equal(builtState.ToJsonString(), publishedState.ToJsonString());
        // The purchase's hints came in and the board in progress was kept.
        Assert.Equal(5 + LocalStoreHints(), (int)publishedState["hints"]!);
        Assert.Contains("\"placed_line_segments\":[[", File.ReadAllText(Path.Combine(published, "save.json")));
        string[] stored = ["save.json", "prefs.json", PurchaseRecords.FileName, "switches.json", "analytics.jsonl", "notifications.jsonl"];
        foreach (string file in stored)
            Assert.True(Timeless(Path.Combine(built, file)) == Timeless(Path.Combine(published, file)), $"{file} differs between the builds");
        Assert.Contains("\"delivered\":true", File.ReadAllText(Path.Combine(published, PurchaseRecords.FileName)));
        Assert.Empty(Directory.GetFiles(published, "*.damaged*"));
    }

    [SkippableFact]
    public void Without_its_content_folder_or_with_a_damaged_one_it_says_what_is_wrong_and_exits_with_2()
    {
        Program();
        string copy = Path.Combine(_folder, "Dotlink");
        PublishedBuild.CopyTree(build.Folder!, copy);
        File.WriteAllText(Path.Combine(copy, "content", "catalogues", "control.json"), "{ \"bundles\": [");
        var (damaged, damagedOutput) = WindowProgram.Run([Path.Combine(copy, "Dotlink")], PublishedBuild.WithoutDotnet(), ["--frames", "5", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(damaged == 2, $"exit code {damaged}\n{damagedOutput}");
        Assert.Contains("the catalogue 'catalogues/control.json' is damaged", damagedOutput);

        Directory.Delete(Path.Combine(copy, "content"), recursive: true);
        var (missing, missingOutput) = WindowProgram.Run([Path.Combine(copy, "Dotlink")], PublishedBuild.WithoutDotnet(), ["--frames", "5", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(missing == 2, $"exit code {missing}\n{missingOutput}");
        Assert.Contains("content folder", missingOutput);
    }

    /// <summary>Plays the script steps, then returns what the player sees at the end.</summary>
    JsonObject Play(IReadOnlyList<string> command, IReadOnlyDictionary<string, string> environment, string[] options, params string[] steps)
    {
        string script = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt"), state = Path.ChangeExtension(script, ".json");
        File.WriteAllLines(script, [.. steps, $"state {state}"]);
        var (code, output) = WindowProgram.Run(command, environment, [.. options, "--script", script]);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        return JsonNode.Parse(File.ReadAllText(state))!.AsObject();
    }

    JsonObject Play(string program, IReadOnlyDictionary<string, string> environment, string[] options, params string[] steps) =>
        Play([program], environment, options, steps);

    static readonly Dictionary<string, string> NoEnvironment = new();

    static int LocalStoreHints() => Dotlink.Game.Scenes.Ui.ShopBuilder.HintProducts[0].hintAmount;

    static string Text(JsonObject state, string key) => state[key]!.GetValue<string>();

    /// <summary>The file's text with every time stamp taken out: those differ between any two runs.</summary>
    static string Timeless(string file) => File.Exists(file) ? TimeStamp().Replace(File.ReadAllText(file), "TIME") : "(none)";

    [GeneratedRegex(@"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d+)?Z?")]
    private static partial Regex TimeStamp();
}
