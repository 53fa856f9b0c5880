using Dotlink.Engine.Hosting;
using Dotlink.Engine.Storage;
using Dotlink.Game.Scenes;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// Runs the built program in a real window (see <see cref="WindowProgram"/>); skipped on machines without a display.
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

    [SkippableFact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on Linux");
        string[] command = WindowProgram.Built();
        var start = new System.Diagnostics.ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in command[1..].Concat(["--frames", "5", "--data-dir", _folder])) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the program did not leave");
        Assert.Equal(1, process.ExitCode);
        Assert.Equal(["Dotlink: no display to open the window on (DISPLAY is not set)."], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    static (int code, string output) RunProgram(params string[] args) => RunProgram(new Dictionary<string, string>(), args);

    static (int code, string output) RunProgram(Dictionary<string, string> environment, params string[] args) =>
        WindowProgram.Run(WindowProgram.Built(), environment, args);
}
