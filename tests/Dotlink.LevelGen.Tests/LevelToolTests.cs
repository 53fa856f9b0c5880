/*
 * Runs the command line in process through Program.Main and compares its exit code with the files
 * it leaves behind. Here 0 means the work was done, 1 that verify found a level it could not pass,
 * and 2 that the request was refused. Each test case works in its own temporary folder, made in
 * the constructor and deleted in Dispose. Where an exit code says too little, the test also calls
 * ContentVerifier directly and reads the verdict. Several cases need a Unix system, for /dev/zero,
 * /proc and mkfifo.
 */
using Dotlink.Puzzle;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>The command line's answers to requests it cannot carry out, and what it leaves in the folders it writes.</summary>
public sealed class LevelToolTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so the fresh GUID keeps cases and parallel
    /// runs out of each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "dotlink-tool-" + Guid.NewGuid().ToString("N"));

    public LevelToolTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive because tests create packs in subfolders. Delete throws on a missing folder, so a
    /// test must not remove _folder itself.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only joins the path; whether the file or folder exists is up to the test.
    /// </summary>
    string Sub(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Cell counts alone do not rule these out: 9 cells for 3 lines, 16 for 5, and 25 - 22 = 3 for
    /// a single line.
    /// </summary>
    [Theory]
    [InlineData("--size 3x3 --lines 3")]
    [InlineData("--size 4x4 --lines 5")]
    [InlineData("--size 5x5 --lines 1 --holes 22")]
    public void A_request_that_yields_no_level_says_so_and_exits_2(string request)
    {
        string output = Sub("none");
        // The path is added after the split, so a space in the temporary folder's name cannot
        // break it into two arguments.
        Assert.Equal(2, Program.Main([.. $"generate {request} --count 1 --out".Split(' '), output]));
        // The command may or may not have created the folder; what matters is that no file is in
        // it.
        Assert.Empty(Directory.Exists(output) ? Directory.GetFiles(output) : []);
    }

    [Fact]
    public void Generate_replaces_its_own_files_and_refuses_to_touch_others_unless_told()
    {
        string output = Sub("pack");
        string[] args = ["generate", "--size", "5x5", "--lines", "4-5", "--count", "3", "--out", output, "--id", "mine"];
        Assert.Equal(0, Program.Main(args));
        // args[6] is the count, replaced here by 2. The smaller pack must also remove 003.txt from
        // the first run, or the listing below would still show it.
        Assert.Equal(0, Program.Main([.. args[..6], "2", .. args[7..]]));
        Assert.Equal([PackFolder.ListFileName, "001.txt", "002.txt"], Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        File.WriteAllText(Path.Combine(output, "notes.txt"), "someone else's");
        File.WriteAllText(Path.Combine(output, "readme.md"), "not a level");
        // The refusal has to come before anything is written: args asks for three levels, yet just
        // the two earlier ones are there afterwards.
        Assert.Equal(2, Program.Main(args));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(output, "notes.txt")));
        Assert.Equal(2, Directory.GetFiles(output, "0*.txt").Length);

        // Overwriting replaces the files at the names it writes and keeps every file it did not write.
        File.WriteAllText(Path.Combine(output, "003.txt"), "someone else's too");
        // 003.txt lies at a name the run writes and is replaced, as its new id shows below;
        // notes.txt does not and keeps its text.
        Assert.Equal(0, Program.Main([.. args, "--overwrite"]));
        Assert.Equal([PackFolder.ListFileName, "001.txt", "002.txt", "003.txt", "notes.txt", "readme.md"],
            Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(output, "notes.txt")));
        Assert.StartsWith("mine_003", File.ReadAllText(Path.Combine(output, "003.txt")));
    }

    /// <summary>The same broken levels the game refuses with --level and in a pack, for the same reason.</summary>
    [Theory]
    [InlineData("{\"rows\":1,\"cols\":3,\"cells\":[[0,2,0]],\"line_coords\":[[0,0,0,1,0,2]]}", "line 0 enters the hole at 0_1")]
    [InlineData("{\"rows\":1,\"cols\":2,\"cells\":[[32,0]],\"line_coords\":[[0,0,0,1]]}", "line 0 crosses a wall between 0_0 and 0_1")]
    [InlineData("{\"rows\":1,\"cols\":3,\"cells\":[[0,0,0]],\"line_coords\":[[0,0,0,1]]}", "open cell 0_2 is not covered by the solution")]
    public void Verify_refuses_a_level_whose_designed_solution_breaks_the_rules(string body, string reason)
    {
        // A level file is an id line followed by the JSON body, so "x" stands in the id's place.
        File.WriteAllText(Sub("001.txt"), "x\n" + body);
        // The direct call gives the reason, which the exit code cannot. That code is 1 and not 2,
        // because the file could be read and was judged.
        Assert.Equal(reason, Assert.Single(ContentVerifier.Verify([_folder])).Verdict.Reason);
        Assert.Equal(1, Program.Main(["verify", _folder]));
    }

    /// <summary>
    /// Each kind defeats a plain read in its own way: a gigabyte of zeros, a device that never
    /// ends, and a pipe without a writer, which blocks on opening. A regression may therefore show
    /// as a hang, since the test sets no time limit.
    /// </summary>
    [Theory]
    [InlineData("verify", "huge")]
    [InlineData("verify", "/dev/zero")]
    [InlineData("verify", "fifo")]
    [InlineData("solve", "huge")]
    [InlineData("solve", "/dev/zero")]
    [InlineData("solve", "fifo")]
    public void A_file_that_cannot_be_a_level_is_refused_at_once_with_exit_2(string command, string kind)
    {
        string file = kind.StartsWith('/') ? kind : Sub(kind + ".txt");
        // SetLength gives the file a length of 1 GiB without writing its bytes.
        if (kind == "huge")
            using (var stream = File.Create(file)) stream.SetLength(1L << 30);
        if (kind == "fifo") MakeFifo(file);
        Assert.Equal(2, Program.Main([command, file]));
        // The same file must also be refused when verify finds it by listing the folder; /dev/zero
        // is left out because it is not in there.
        if (command == "verify" && !kind.StartsWith('/')) Assert.Equal(2, Program.Main([command, _folder]));
    }

    [Fact]
    public void Generate_refuses_an_output_folder_it_cannot_write_with_exit_2()
    {
        string file = Sub("a-file");
        File.WriteAllText(file, "not a folder");
        string[] request = ["generate", "--size", "5x5", "--lines", "4-5", "--count", "1", "--out"];
        Assert.Equal(2, Program.Main([.. request, file]));
        Assert.Equal("not a folder", File.ReadAllText(file));
        // Linux does not let a folder be created in /proc, not even by root, so this works
        // whatever user runs the tests.
        Assert.Equal(2, Program.Main([.. request, "/proc/dotlink-pack"]));
    }

    static void MakeFifo(string path)
    {
        // Needs mkfifo on the PATH. The wait is required before ExitCode can be read, and it
        // ensures the pipe exists when the test goes on.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Verify_refuses_a_folder_without_levels()
    {
        // The folder is not empty, so the refusal depends on finding no level file rather than no
        // file.
        File.WriteAllText(Sub("readme.md"), "no levels here");
        Assert.Equal(2, Program.Main(["verify", _folder]));
    }

    /// <summary>Two snakes over a 12 x 12 board: a sound level with a great many solutions, slow to count.</summary>
    static string TwoSnakes()
    {
        var lines = new List<List<CellPos>> { new(), new() };
        // Rows 0 to 5 go to the first line and 6 to 11 to the second, 72 cells each. Odd rows run
        // backwards so that the path stays connected: row 0 ends in column 11, where row 1 begins.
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
        var verdict = Assert.Single(ContentVerifier.Verify([_folder], new CheckOptions(Timeout: TimeSpan.FromMilliseconds(1))));
        Assert.Equal(VerdictKind.Unknown, verdict.Verdict.Kind);
        Assert.Contains("unknown", verdict.Verdict.Reason);
        // An undecided level counts as a failure, with the same code as a broken one, so a run
        // cannot pass by running out of time.
        Assert.Equal(1, Program.Main(["verify", _folder, "--timeout", "0.001"]));
    }

    [Fact]
    public void Reorder_across_packs_deals_the_easiest_levels_to_the_first_pack()
    {
        string first = Sub("pack_a"), second = Sub("pack_b");
        Assert.Equal(0, Program.Main(["generate", "--size", "6x6", "--lines", "5-6", "--count", "4", "--out", first, "--seed", "1"]));
        Assert.Equal(0, Program.Main(["generate", "--size", "6x6", "--lines", "5-6", "--count", "3", "--out", second, "--seed", "2"]));
        // ToList must read the files now: a lazy query would run after the reorder and compare the
        // folders with themselves. Id lines are left out because reordering rewrites them.
        var bodies = Bodies(first).Concat(Bodies(second)).Order().ToList();

        Assert.Equal(0, Program.Main(["reorder", first, second, "--across"]));
        Assert.Equal(bodies, Bodies(first).Concat(Bodies(second)).Order().ToList());
        // Each pack keeps its size, 4 and 3, and ids are rewritten to the folder's name and the
        // level's new place.
        Assert.Equal(4, Files(first).Count());
        Assert.Equal("pack_b_003", File.ReadAllLines(Path.Combine(second, "003.txt"))[0]);
        // Grades are read through the first pack and on into the second, so one ascending run
        // proves the order within each pack and across the boundary.
        double[] grades = [.. Files(first).Concat(Files(second)).Select(f => Grader.Grade(BoardFile.Read(f)!).Difficulty)];
        Assert.Equal(grades.Order(), grades);
    }

    static IEnumerable<string> Files(string folder) => Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal);

    /// <summary>
    /// Splits at the first newline only, so the body stays whole. A file without a newline would
    /// throw here.
    /// </summary>
    static IEnumerable<string> Bodies(string folder) => Files(folder).Select(f => File.ReadAllText(f).Split('\n', 2)[1]);

    [Fact]
    public void Workers_never_exceed_the_cores()
    {
        Assert.Equal(Environment.ProcessorCount, ContentVerifier.Workers(0));
        // 0 asks for all cores, larger requests are cut to that number, and smaller ones are kept.
        Assert.Equal(Environment.ProcessorCount, ContentVerifier.Workers(Environment.ProcessorCount + 5));
        Assert.Equal(1, ContentVerifier.Workers(1));
    }
}
