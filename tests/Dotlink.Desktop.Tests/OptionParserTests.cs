/*
 * Tests the command line at two levels. Some tests call OptionParser.Parse directly and look at
 * the resulting DesktopOptions or the OptionException. Others go through RunMain, which calls
 * Program.Main in this process with the console redirected, and check the exit code and the
 * printed text. Tests that need a script, level or response file write it under the temporary
 * folder and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using Dotlink.Desktop;
using Dotlink.Desktop.Options;

namespace Dotlink.Desktop.Tests;

public class OptionParserTests
{
    [Fact]
    public void NoArguments_GiveTheDefaults()
    {
        DesktopOptions o = OptionParser.Parse([]);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // One assertion covers four flags: a single true among them fails it.
        Assert.False(o.ShowHelp || o.Bench || o.NoAds || o.Scripted);
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        Assert.Null(o.Date);
        Assert.Empty(o.Switches);
    }

    /// <summary>
    /// Mixes "--name value" with "--name=value" on one command line. The value OFF in capitals also
    /// shows that letter case does not matter for a switch.
    /// </summary>
    [Fact]
    public void EveryOption_SetsItsValue_InBothSpellings()
    {
        DesktopOptions o = OptionParser.Parse([
            "--data-dir", "/tmp/d", "--window=1080x1920", "--frames", "60", "--screenshot=/tmp/s.png",
            "--level", "levels/a.txt", "--switch", "NoNumberOnGridCell=on", "--switch=ShowFsOnClickedButton=OFF",
            "--switch", "NoNumberOnGridCell=off", "--no-ads", "--script", "s.txt", "--date", "2025-01-01",
        ]);
        Assert.Equal(new DateOnly(2025, 1, 1), o.Date);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((1080, 1920), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(60, o.Frames);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        Assert.Equal("levels/a.txt", o.Level);
        // Parse keeps the paths as text; the test creates neither the script nor the level it
        // names.
        Assert.Equal("s.txt", o.Script);
        Assert.True(o.NoAds);
        Assert.True(o.Scripted);
        // The last value given for a switch wins.
        Assert.Equal(new Dictionary<string, bool> { ["NoNumberOnGridCell"] = false, ["ShowFsOnClickedButton"] = false }, o.Switches);
    }

    /// <summary>
    /// Each row starts with a fragment of the expected message, and the remaining strings are the
    /// arguments. "--data-dir --no-ads" shows that an option's name is not swallowed as a value,
    /// and 2025-02-30 has the right form but is no day of the calendar. Giving --frames twice is
    /// refused, whereas --switch may be repeated.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("Unrecognized command or argument 'stray'", "stray")]
    [InlineData("Did you mean --frames?", "--frame", "3")]
    [InlineData("Required argument missing for option: '--frames'", "--frames")]
    [InlineData("needs a value", "--data-dir", "--no-ads")]
    [InlineData("Required argument missing for option: '--level'", "--level=")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "-3")]
    [InlineData("at least 1", "--frames", "ten")]
    [InlineData("WIDTHxHEIGHT", "--window", "540")]
    [InlineData("WIDTHxHEIGHT", "--window", "540x-960")]
    [InlineData("outside", "--window", "20x20")]
    [InlineData("Name=on or Name=off", "--switch", "Name")]
    [InlineData("Name=on or Name=off", "--switch", "Name=maybe")]
    [InlineData("Name=on or Name=off", "--switch", "=on")]
    [InlineData("takes no value", "--no-ads=yes")]
    [InlineData("YYYY-MM-DD", "--date", "2025-02-30")]
    [InlineData("YYYY-MM-DD", "--date", "1/1/2025")]
    [InlineData("Required argument missing for option: '--date'", "--date")]
    [InlineData("expects a single argument", "--frames", "1", "--frames", "2")]
    [InlineData("needs '--frames N' or '--script FILE'", "--screenshot", "a.png")]
    [InlineData("own fixed scenario", "--bench", "--frames", "10")]
    public void BadCommandLines_AreRejectedWithWhatIsWrong(string expected, params string[] args)
    {
        // Assert.Throws accepts exactly OptionException, so another exception type, even a derived
        // one, fails the row.
        var error = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "big")]
    [InlineData("--date", "tomorrow")]
    [InlineData("--script", "/nonexistent/dotlink-script.txt")]
    public void Program_ExitsWithCode2_AndPrintsTheUsage_OnABadCommandLine(params string[] args)
    {
        var (code, _, err) = RunMain(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", err);
        Assert.Contains("Dotlink [options]", err);
    }

    [Fact]
    public void Program_ExitsWithCode2_OnAMalformedScript()
    {
        string file = Path.Combine(Path.GetTempPath(), $"dotlink-bad-script-{Guid.NewGuid():N}.txt");
        // The first line is a valid step, so the message has to name the second.
        File.WriteAllText(file, "tap 10 10\njump 3\n");
        try
        {
            var (code, _, err) = RunMain(["--script", file]);
            Assert.Equal(2, code);
            Assert.Contains("line 2", err);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The limits are in bytes: 1 &lt;&lt; 20 is 1 MB and 4 &lt;&lt; 20 is 4 MB. Shifting the limit
    /// right by 20 gives back the 1 or 4 that the message must contain.
    /// </summary>
    [Theory]
    [InlineData("--level", 1 << 20)]
    [InlineData("--script", 4 << 20)]
    public void Program_RefusesAFileOverItsSizeLimit_BeforeReadingIt(string option, int limit)
    {
        string file = Path.Combine(Path.GetTempPath(), $"dotlink-big-{Guid.NewGuid():N}.txt");
        // Setting the length makes a file one byte over the limit without writing its contents.
        using (var stream = File.Create(file)) stream.SetLength(limit + 1L);
        try
        {
            // A device is refused for what it is, before a byte of it is read.
            foreach (var (path, expected) in new[] { (file, $"larger than {limit >> 20} MB"), ("/dev/zero", "a device, not a regular file") })
            {
                // Skips the device on systems that have no /dev/zero.
                if (!File.Exists(path)) continue;
                var (code, _, err) = RunMain([option, path]);
                Assert.Equal(2, code);
                Assert.Contains(expected, err);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_ListsEveryOption_AndExitsWithoutAWindow(string help)
    {
        var (code, output, _) = RunMain([help]);
        Assert.Equal(0, code);
        // Takes the names from the parser itself, so a newly added option must appear in the help
        // without a change here.
        foreach (string option in OptionParser.OptionNames)
            Assert.Contains(option, output);
        Assert.Contains("--switch <Name=on|off>", output);
    }

    [Fact]
    public void AResponseFile_GivesMoreArguments()
    {
        string file = Path.Combine(Path.GetTempPath(), $"dotlink-args-{Guid.NewGuid():N}.rsp");
        // An option and its value share a line here, separated by a space, and the file's
        // arguments join those given beside it.
        File.WriteAllText(file, "--frames 12\n--switch FlatUI=off\n");
        try
        {
            DesktopOptions o = OptionParser.Parse(["@" + file, "--no-ads"]);
            Assert.Equal((12, false, true), (o.Frames, o.Switches["FlatUI"], o.NoAds));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Covers inclusion that goes round in a circle, a chain that is too deep, and paths that are
    /// not regular files. Reading a device or a FIFO might not finish, so a missing refusal could
    /// show as a hanging test.
    /// </summary>
    [Theory]
    [InlineData("self", "includes itself")]
    [InlineData("loop", "includes itself")]
    [InlineData("deep", "more than 8 response files deep")]
    [InlineData("/dev/zero", "a device, not a regular file")]
    [InlineData("fifo", "a FIFO (named pipe), not a regular file")]
    public void A_response_file_that_cannot_end_is_refused_with_exit_code_2(string kind, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("dotlink-rsp").FullName;
        string Rsp(string name) => Path.Combine(dir, name);
        try
        {
            // A kind that starts with a slash is itself the path to include, and the switch below
            // prepares nothing for it.
            string first = kind.StartsWith('/') ? kind : Rsp("first.rsp");
            switch (kind)
            {
                case "self": File.WriteAllText(first, $"--no-ads\n@{first}\n"); break;
                case "loop":
                    File.WriteAllText(first, $"@{Rsp("second.rsp")}\n");
                    File.WriteAllText(Rsp("second.rsp"), $"@{first}\n");
                    break;
                case "deep":
                    // Builds first.rsp, which names 1.rsp, and so on up to 11.rsp, which names
                    // 12.rsp. The last file holds a valid option, so the depth beyond 8 is the
                    // only fault in the chain.
                    for (int i = 0; i < 12; i++) File.WriteAllText(i == 0 ? first : Rsp($"{i}.rsp"), $"@{Rsp($"{i + 1}.rsp")}\n");
                    File.WriteAllText(Rsp("12.rsp"), "--no-ads\n");
                    break;
                case "fifo":
                    // Waits for mkfifo to finish, since the FIFO must exist before the program is
                    // given its path.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [first])) mkfifo.WaitForExit();
                    break;
            }
            var (code, _, err) = RunMain(["@" + first]);
            Assert.Equal(2, code);
            Assert.Contains(expected, err);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The README's option table and the parser name the same options, so neither drifts from the other.</summary>
    [Fact]
    public void TheReadmeOptionTable_ListsExactlyTheParsersOptions()
    {
        // Climbs from the test's output folder to the one holding Dotlink.slnx, where the README
        // is; dir ends as null when no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dotlink.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var table = ReadmeTable.OptionNames(File.ReadAllText(Path.Combine(dir.FullName, "README.md")), "## Options");
        // Sorting both sides leaves the table free to use its own order, but a missing, extra or
        // repeated name still fails.
        Assert.Equal(OptionParser.OptionNames.OrderBy(n => n), table.OrderBy(n => n));
    }

    /// <summary>
    /// The console's writers belong to the whole process, so they are put back even when Main
    /// throws. Tests running at the same time would mix their output here; the assembly turns
    /// parallel running off.
    /// </summary>
    static (int code, string output, string error) RunMain(string[] args)
    {
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the two
            // writers are read; with the code placed last, both texts would be empty.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
