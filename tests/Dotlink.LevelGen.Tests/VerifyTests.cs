/*
 * Checks that level verification turns bad input into a verdict with a reason. Single texts go
 * straight to LevelCheck, while the folder test writes files to disk and runs them through
 * ContentVerifier and then the command line. The folder test is also where rules between files
 * show, such as an identifier used twice.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own folder from the
/// constructor and Dispose deletes it afterwards. The Guid in the name keeps cases and parallel
/// runs apart.
/// </summary>
public sealed class VerifyTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "dotlink-verify-" + Guid.NewGuid().ToString("N"));

    public VerifyTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An identifier line, then the JSON. line_coords is a flat list of row, column pairs: 0,0 0,1
    /// 0,2 1,2 1,1 1,0 runs right along the top and back below, covering all six cells.
    /// </summary>
    const string Good = "good_1\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0]]}";

    static string Level(string id, string cells, string lines, int rows = 2, int cols = 3) =>
        $"{id}\n{{\"rows\":{rows},\"cols\":{cols},\"cells\":{cells},\"line_coords\":{lines}}}";

    /// <summary>
    /// Each body is meant to trip the one rule its fragment names. In the wall case, 32 closes the
    /// right side of cell 0,1, which the line crosses on its way to 0,2. The last body is sound,
    /// but its snake by rows from corner to corner of a 3 x 3 board can also run by columns.
    /// </summary>
    [Theory]
    [InlineData("{\"rows\":2", "not valid JSON")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0]],\"line_coords\":[[0,0,0,1]]}", "holds 1 rows, not 2")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0]]}", "odd number")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,1,1,1,0,0,0]]}", "same cell")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,1,1]]}", "not orthogonal neighbours")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,1,1,0,1,0,2,1,2]]}", "passes cell 0_1 twice")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,1,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0]]}", "block")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,32,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0]]}", "crosses a wall")]
    [InlineData("{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2]]}", "not covered")]
    [InlineData("{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0,2,0,2,1,2,2]]}", "more than one solution")]
    public void Each_rule_names_the_bad_level_and_why(string body, string expected)
    {
        LevelVerdict verdict = LevelCheck.Check("bad_1\n" + body);
        Assert.False(verdict.IsGood);
        Assert.Contains(expected, verdict.Reason);
    }

    [Fact]
    public void A_good_level_passes_with_its_grade()
    {
        LevelVerdict verdict = LevelCheck.Check(Good);
        Assert.True(verdict.IsGood, verdict.Reason);
        Assert.Equal(1, verdict.Result!.Solutions);
    }

    [Fact]
    public void A_folder_of_damaged_files_is_reported_file_by_file_and_never_throws()
    {
        File.WriteAllText(Path.Combine(_folder, "001.txt"), Good);
        // Moves the line's third cell from 0,2 to 9,9, off the 2 x 3 board.
        File.WriteAllText(Path.Combine(_folder, "002.txt"), Good.Replace("0,0,0,1,0,2", "0,0,0,1,9,9"));
        File.WriteAllBytes(Path.Combine(_folder, "003.txt"), [0xFF, 0x00, 0x7B, 0x0A, 0x80, 0x22]);
        File.WriteAllText(Path.Combine(_folder, "004.txt"), "");
        File.WriteAllText(Path.Combine(_folder, "005.txt"), Good);
        // Keeps the JSON intact but leaves the identifier line empty.
        File.WriteAllText(Path.Combine(_folder, "006.txt"), "\n" + Good.Split('\n')[1]);

        // The checks below index the verdicts by position, so they rely on one verdict per file in
        // file name order.
        var verdicts = ContentVerifier.Verify([_folder]);
        Assert.Equal(6, verdicts.Count);
        Assert.True(verdicts[0].Verdict.IsGood);
        Assert.Contains("outside", verdicts[1].Verdict.Reason);
        Assert.False(verdicts[2].Verdict.IsGood);
        Assert.False(verdicts[3].Verdict.IsGood);
        // 005.txt is a sound level by itself. It fails only because 001.txt already holds its
        // identifier, and the reason must name that file.
        Assert.Contains("also used by", verdicts[4].Verdict.Reason);
        Assert.Contains("001.txt", verdicts[4].Verdict.Reason);
        Assert.Contains("no identifier", verdicts[5].Verdict.Reason);

        // The exit code is 1 as soon as one level is bad. The second call shows that a single file
        // is accepted in place of a folder, and that 001.txt passes when checked without its
        // duplicate.
        Assert.Equal(1, Program.Main(["verify", _folder]));
        Assert.Equal(0, Program.Main(["verify", Path.Combine(_folder, "001.txt")]));
    }
}
