/*
 * Runs the generate and verify commands on real files and checks both the exit code and what is
 * left on disk. xUnit creates a new instance for each test case, so each gets its own temporary
 * folder, made in the constructor and deleted with its contents in Dispose. Sub builds the paths
 * inside it.
 */
using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>The command line's answers to requests it cannot carry out, and what it leaves in the folders it writes.</summary>
public sealed class LevelToolTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "dotlink-tool-" + Guid.NewGuid().ToString("N"));

    public LevelToolTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string Sub(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The third request leaves 25 - 22 = 3 open cells for its single line.
    /// </summary>
    [Theory]
    [InlineData("--size 3x3 --lines 3")]
    [InlineData("--size 4x4 --lines 5")]
    [InlineData("--size 5x5 --lines 1 --holes 22")]
    public void A_request_that_yields_no_level_says_so_and_exits_2(string request)
    {
        string output = Sub("none");
        // The output path is added after the split, so a space in the temporary path cannot break
        // it in two.
        Assert.Equal(2, Program.Main([.. $"generate {request} --count 1 --out".Split(' '), output]));
        // The folder may be missing or empty, but must hold no file.
        Assert.Empty(Directory.Exists(output) ? Directory.GetFiles(output) : []);
    }

    [Fact]
    public void Generate_replaces_its_own_files_and_refuses_to_touch_others_unless_told()
    {
        string output = Sub("pack");
        string[] args = ["generate", "--size", "5x5", "--lines", "4-5", "--count", "3", "--out", output, "--id", "mine"];
        Assert.Equal(0, Program.Main(args));
        // Index 6 is the value of --count, so this repeats the command with 2 instead of 3. The
        // old 003.txt must go, or the folder would mix two runs.
        Assert.Equal(0, Program.Main([.. args[..6], "2", .. args[7..]]));
        Assert.Equal(["001.txt", "002.txt"], Directory.GetFiles(output).Select(Path.GetFileName).Order());

        File.WriteAllText(Path.Combine(output, "notes.txt"), "someone else's");
        File.WriteAllText(Path.Combine(output, "readme.md"), "not a level");
        Assert.Equal(2, Program.Main(args));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(output, "notes.txt")));
        // The refused run asked for three levels, so two files show that it wrote nothing.
        Assert.Equal(2, Directory.GetFiles(output, "0*.txt").Length);

        Assert.Equal(0, Program.Main([.. args, "--overwrite"]));
        // With --overwrite the foreign notes.txt is removed, while readme.md stays because it is
        // not a .txt file.
        Assert.Equal(["001.txt", "002.txt", "003.txt", "readme.md"], Directory.GetFiles(output).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Verify_fails_on_a_folder_without_levels()
    {
        File.WriteAllText(Sub("readme.md"), "no levels here");
        // A folder that exists but holds no levels gives 1, the code of a failed check, not the 2
        // of a bad request.
        Assert.Equal(1, Program.Main(["verify", _folder]));
    }

    /// <summary>Two snakes over a 12 x 12 board: a sound level with a great many solutions, slow to count.</summary>
    static string TwoSnakes()
    {
        var lines = new List<List<CellPos>> { new(), new() };
        // Rows 0 to 5 go to the first line and 6 to 11 to the second. Odd rows run backwards, so
        // row 0 ends at column 11 where row 1 begins, and consecutive cells always touch.
        for (int r = 0; r < 12; r++)
            for (int k = 0; k < 12; k++)
                lines[r / 6].Add(new CellPos(r, r % 2 == 0 ? k : 11 - k));
        var cells = Enumerable.Range(0, 12).Select(_ => Enumerable.Repeat(0, 12).ToList()).ToList();
        return LevelText.Write("snakes", 12, 12, cells, lines);
    }

    [Fact]
    public void A_level_past_its_time_is_unknown_and_fails_the_run()
    {
        File.WriteAllText(Sub("001.txt"), TwoSnakes());
        // One millisecond is too short to count this board, and running out of time must be
        // reported as unknown, not as a verdict on the level.
        var verdict = Assert.Single(ContentVerifier.Verify([_folder], new CheckOptions(Timeout: TimeSpan.FromMilliseconds(1))));
        Assert.Equal(VerdictKind.Unknown, verdict.Verdict.Kind);
        Assert.Contains("unknown", verdict.Verdict.Reason);
        Assert.Equal(1, Program.Main(["verify", _folder, "--timeout", "0.001"]));
    }

    [Fact]
    public void Workers_never_exceed_the_cores()
    {
        // Zero asks for one worker per core, and a larger request is cut to that number.
        Assert.Equal(Environment.ProcessorCount, ContentVerifier.Workers(0));
        Assert.Equal(Environment.ProcessorCount, ContentVerifier.Workers(Environment.ProcessorCount + 5));
        Assert.Equal(1, ContentVerifier.Workers(1));
    }
}
