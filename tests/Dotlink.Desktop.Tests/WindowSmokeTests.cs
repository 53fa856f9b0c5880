using System.Diagnostics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Storage;
using Dotlink.Game.Scenes;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// Runs the built program in a real window: under the current display, or under xvfb-run when there is none.
/// Skipped on machines that have neither.
/// </summary>
public class WindowSmokeTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"dotlink-window-{Guid.NewGuid():N}");

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Screenshot_OfTheLastFrame_HasTheWindowSize_AndShowsSomething()
    {
        string shot = Path.Combine(_folder, "shot.png");
        var (code, output) = RunProgram("--frames", "30", "--window", "540x960", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        AssertShowsSomething(shot, 540, 960);
        Assert.True(File.Exists(Path.Combine(_folder, "dotlink.log")), "the log goes into the data folder");
    }

    [SkippableFact]
    public void Script_TakesItsShots_AndEndsTheRunAfterItsLastStep()
    {
        string script = Path.Combine(_folder, "steps.txt");
        string first = Path.Combine(_folder, "first.png"), last = Path.Combine(_folder, "last.png");
        File.WriteAllText(script, $"wait 5f\nshot {first}\ntap 270 480\ndrag 100 300 400 300 0.2\nkey back\nwait 0.1\n");
        var (code, output) = RunProgram("--script", script, "--window", "400x700", "--screenshot", last, "--data-dir", _folder);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        AssertShowsSomething(first, 400, 700);
        AssertShowsSomething(last, 400, 700);
    }

    [SkippableFact]
    public void A_script_click_with_no_such_button_fails_with_code_3_naming_the_text_and_INFO_lines_need_verbose()
    {
        string script = Path.Combine(_folder, "click.txt");
        File.WriteAllText(script, "wait 2\nstate " + Path.Combine(_folder, "state.json") + "\nclick No such button\n");
        var (code, output) = RunProgram("--script", script, "--data-dir", _folder);
        Assert.True(code == 3, $"exit code {code}\n{output}");
        Assert.Contains("click: no button on screen reads \"No such button\"", output);
        Assert.Contains("\"back_stack\"", File.ReadAllText(Path.Combine(_folder, "state.json")));
        Assert.DoesNotContain(" INFO ", output);

        var (verboseCode, verboseOutput) = RunProgram("--frames", "5", "--verbose", "--data-dir", _folder);
        Assert.Equal(0, verboseCode);
        Assert.Contains(" INFO ", verboseOutput);
    }

    /// <summary>
    /// Each UI variant's game screen in the real window: the first tutorial level after the run starts and the
    /// privacy screen of the first start is answered, on the variant's own backdrop (sampled between the top bar and
    /// the board), with the board and controls drawn.
    /// </summary>
    [SkippableTheory]
    [InlineData("FlatUI=on", 0x0D1320)]
    [InlineData("VesperUI=on", 0x1A1426)]
    [InlineData("VesperUI=off", 0x17436F)]           // the original backdrop takes the level's colour, halved
    public void Each_UI_variant_draws_its_game_screen_on_its_own_backdrop(string variant, int backdrop)
    {
        string shot = Path.Combine(_folder, "variant.png"), script = Path.Combine(_folder, "answer.txt");
        File.WriteAllText(script, "wait 2f\nclick Allow all\nwait 36f\n");
        string[] flat = variant.StartsWith("FlatUI", StringComparison.Ordinal) ? [] : ["--switch", "FlatUI=off"];
        var (code, output) = RunProgram([.. flat, "--switch", variant, "--script", script, "--window", "540x960", "--screenshot", shot, "--data-dir", _folder]);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        PngImage png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.Pixels.Distinct().Count() > 50, "the game screen shows little");
        // A point left of the board's top row, below the counters: only the backdrop is there.
        int sample = png.Pixels[150 * 540 + 4];
        Assert.True(Near(sample, backdrop), $"backdrop {sample:X6}, expected about {backdrop:X6}");
    }

    static bool Near(int a, int b) =>
        Math.Abs(((a >> 16) & 0xFF) - ((b >> 16) & 0xFF)) < 24 && Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF)) < 24 && Math.Abs((a & 0xFF) - (b & 0xFF)) < 24;

    /// <summary>
    /// The screenshot has the window's size and shows the game's frame: more than one colour when the game's start
    /// scene draws anything (asked of the same scene in a headless host), the empty black window otherwise.
    /// </summary>
    void AssertShowsSomething(string file, int width, int height)
    {
        Assert.True(File.Exists(file), $"no screenshot at {file}");
        PngImage png = PngImage.Read(file);
        Assert.Equal((width, height), (png.Width, png.Height));
        if (GameStartSceneDrawsSomething(width, height))
            Assert.True(png.Pixels.Distinct().Count() > 1, "the screenshot is a single colour");
        else
            Assert.All(png.Pixels, p => Assert.Equal(0x000000, p));
    }

    bool GameStartSceneDrawsSomething(int width, int height)
    {
        DataFolder.Path = Path.Combine(_folder, "headless");
        var host = new HeadlessHost(width, height);
        Assert.Equal(0, GameEntry.Start(new GameStartOptions()));
        host.Frames(30);
        bool drew = host.Visible.Count > 0;
        host.Engine.Quit();
        return drew;
    }

    [SkippableFact]
    public void AStart_WithoutASoundCard_PrintsOneLineAboutIt_AndRunsSilent()
    {
        // An ALSA configuration whose default device names a card that does not exist, and no sound server.
        string alsa = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa, ["PULSE_SERVER"] = "unix:/nonexistent" };
        var (code, output) = RunProgram(environment, "--frames", "5", "--data-dir", _folder);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.OrdinalIgnoreCase));
        // One line at most in the terminal (an INFO line stays in the log file unless --verbose), one in the log.
        Assert.True(lines.Count(l => l.Contains("[Audio]")) <= 1, output);
        Assert.Single(File.ReadAllLines(Path.Combine(_folder, "dotlink.log")), l => l.Contains("[Audio]"));
    }

    static (int code, string output) RunProgram(params string[] args) => RunProgram(new Dictionary<string, string>(), args);

    static (int code, string output) RunProgram(Dictionary<string, string> environment, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Dotlink.dll");
        Assert.True(File.Exists(program), $"the program is not built beside the tests: {program}");
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string? xvfbRun = hasDisplay ? null : FindOnPath("xvfb-run");
        Skip.If(!hasDisplay && xvfbRun == null, "no display and no xvfb-run");

        // The dotnet host running these tests, so the program runs on the same runtime.
        string dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        var start = new ProcessStartInfo(xvfbRun ?? dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (xvfbRun != null)
        {
            // xvfb-run -a searches upward from its start number; starting each run at a random one keeps test runs
            // on the same machine from racing for the same display.
            string first = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // xvfb-run reports its own clean-up trouble in its exit code (5) in place of the program's, so the program's
            // code is printed by a shell around it and read back below.
            foreach (string a in new[] { "-a", "-n", first, "-s", "-screen 0 1280x2000x24", "sh", "-c", "\"$@\"; code=$?; echo \"" + ExitMarker + "$code\" >&2; exit $code", "sh", dotnet })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(program);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not leave within 90 s");
        }
        string output = stdout.Result + stderr.Result;
        int marker = output.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (marker >= 0 && int.TryParse(output.AsSpan(marker + ExitMarker.Length).TrimStart().ToString().Split('\n')[0], out int code))
            return (code, output);
        return (process.ExitCode, output);
    }

    const string ExitMarker = "window-test: program exit code ";

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
