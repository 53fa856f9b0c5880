/*
 * Builds packs with PackBuilder and reads the returned level texts back, so the promises about a
 * pack are checked on its output and not on the builder's inner state. Soundness comes from
 * LevelCheck, difficulty from Grader, and lines and cells from ParsedLevel. The tests share only
 * the Small options and derive variants through `with`, which leaves Small unchanged, so their
 * order does not matter. The two theories at the end cover refusals, first as a message from
 * Problem() and then as an exit code from Program.Main.
 */
using Dotlink.Puzzle;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

public class GeneratorTests
{
    static readonly GeneratorOptions Small = new() { Rows = 6, Cols = 6, MinLines = 5, MaxLines = 7, Seed = 42 };

    [Fact]
    public void The_same_seed_gives_the_same_levels_byte_for_byte()
    {
        // The pack is 6 + 3 = 9 levels, and the second segment differs in shape and walls, so
        // repeatability is also checked across a segment boundary.
        var segments = new[] { new PackSegment(Small, 6), new PackSegment(Small with { Rows = 7, Walls = 5 }, 3) };
        // Four workers here and one below: equal lists show that the order in which workers finish
        // reaches neither the texts nor their places.
        var first = PackBuilder.Build("det", segments, maxParallel: 4);
        var second = PackBuilder.Build("det", segments, maxParallel: 1);
        Assert.Equal(first, second);
        Assert.Equal(9, first.Count);
        // Only the first segment's seed changes. Without this check a builder that ignored the
        // seed would pass.
        Assert.NotEqual(first, PackBuilder.Build("det", [new PackSegment(Small with { Seed = 43 }, 6), segments[1]]));
    }

    [Fact]
    public void Levels_handed_over_as_made_come_in_seed_order_and_a_stopped_run_keeps_a_prefix_of_the_full_one()
    {
        var segment = new PackSegment(Small, 6);
        var full = new List<string>();
        Assert.Equal(6, PackBuilder.BuildAsMade("made", segment, (n, text) => full.Add(text), maxParallel: 1));
        // The same levels as the pack sorted by difficulty, told apart by what follows the id line.
        static IEnumerable<string> Bodies(IEnumerable<string> texts) => texts.Select(t => t[t.IndexOf('\n')..]).Order(StringComparer.Ordinal);
        // Both sides are sorted ordinally, so this compares which levels were made and not their
        // order; the prefix check at the end covers order.
        Assert.Equal(Bodies(PackBuilder.Build("made", [segment])), Bodies(full));

        using var stop = new CancellationTokenSource();
        var part = new List<(int Number, string Text)>();
        int handed = PackBuilder.BuildAsMade("made", segment, (n, text) =>
        {
            part.Add((n, text));
            // Cancelling inside the callback fixes the stopping point: no third level may be
            // handed over, even if another of the four workers has already finished one.
            if (part.Count == 2) stop.Cancel();
        }, maxParallel: 4, stop: stop.Token);
        Assert.Equal(2, handed);
        Assert.Equal([1, 2], part.Select(p => p.Number));
        Assert.Equal(full.Take(2), part.Select(p => p.Text));
    }

    [Fact]
    public void Every_generated_level_is_sound_unique_and_ordered_by_difficulty()
    {
        // Rows and columns differ so that swapping them would show. Of 56 cells, 2 blocks and 2
        // holes leave 52 for the lines.
        var options = Small with { Rows = 8, Cols = 7, Blocks = 2, Holes = 2, Walls = 6, MinLines = 6, MaxLines = 8 };
        var texts = PackBuilder.Build("gen", [new PackSegment(options, 8)]);
        // Lets the first level pass whatever its grade; after that, equal grades are allowed and
        // only a drop fails.
        double previous = double.MinValue;
        for (int i = 0; i < texts.Count; i++)
        {
            LevelVerdict verdict = LevelCheck.Check(texts[i]);
            Assert.True(verdict.IsGood, verdict.Reason);
            Assert.Equal($"gen_{i + 1:D3}", verdict.Id);
            double difficulty = Grader.Grade(SolverTests.BoardOf(texts[i])).Difficulty;
            Assert.True(difficulty >= previous);
            previous = difficulty;

            var level = ParsedLevel.Parse(texts[i]);
            Assert.Equal((8, 7), (level.GridRows, level.GridCols));
            Assert.InRange(level.LinePositions.Count, 6, 8);
            Assert.All(level.LinePositions, line => Assert.True(line.Count >= 3));
            var values = level.GridCells.SelectMany(r => r).ToList();
            Assert.Equal(2, values.Count(v => v == CellValue.Block));
            Assert.Equal(2, values.Count(v => v == CellValue.Hole));
            // A wall is carried in the cell's number as a value of 16 or more, so this shows that
            // walls were placed, not that there are six.
            Assert.Contains(values, v => v >= 16);
        }
    }

    [Fact]
    public void Long_lines_reach_few_lines_uniquely_and_the_same_on_any_number_of_workers()
    {
        // 64 cells over at most 5 lines means an average of at least 12.8 cells a line.
        var options = new GeneratorOptions { Rows = 8, Cols = 8, MinLines = 4, MaxLines = 5, LongLines = true, Seed = 3 };
        var texts = PackBuilder.Build("long", [new PackSegment(options, 3)], maxParallel: 3);
        Assert.Equal(texts, PackBuilder.Build("long", [new PackSegment(options, 3)], maxParallel: 1));
        foreach (string text in texts)
        {
            LevelVerdict verdict = LevelCheck.Check(text);
            Assert.True(verdict.IsGood, verdict.Reason);
            var level = ParsedLevel.Parse(text);
            Assert.InRange(level.LinePositions.Count, 4, 5);
            // Turns each position into a cell index, row 2 and column 3 becoming 2 * 8 + 3 = 19.
            // The 8 is the board's width and must change together with Cols.
            Assert.True(LevelQuality.TurnShare(SolverTests.BoardOf(text), [.. level.LinePositions.Select(l => l.Select(p => p.row * 8 + p.col).ToArray())]) >= LevelQuality.MinTurnShare);
        }
    }

    [Fact]
    public void A_frame_board_keeps_its_middle_empty()
    {
        // A frame 3 cells thick on a 9 x 9 board leaves 9 - 2 * 3 = 3 rows and columns inside,
        // which are the indexes 3 to 5 checked below.
        var options = new GeneratorOptions { Rows = 9, Cols = 9, MinLines = 6, MaxLines = 9, Frame = 3, Seed = 5 };
        string text = Assert.Single(PackBuilder.Build("frame", [new PackSegment(options, 1)]));
        var level = ParsedLevel.Parse(text);
        for (int r = 3; r < 6; r++)
            for (int c = 3; c < 6; c++)
                Assert.Equal(CellValue.Hole, level.GridCells[r][c]);
    }

    /// <summary>
    /// The expected texts carry worked numbers: 10 blocks and 10 holes leave 25 - 20 = 5 cells, 20
    /// and 5 leave 0, while 30 blocks exceed the board and get a message of their own. The 30 walls
    /// are refused although a 5 x 5 board has 40 borders between cells.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2, 3, 0, 0, 0, "at least 2 rows")]
    [InlineData(5, 5, 9, 9, 0, 0, 0, "open cells")]
    [InlineData(5, 5, 4, 3, 0, 0, 0, "is empty")]
    [InlineData(9, 9, 25, 25, 0, 0, 0, "at most 24 lines")]
    [InlineData(5, 5, 3, 4, 10, 10, 0, "leaves only 5")]
    [InlineData(5, 5, 3, 4, 30, 0, 0, "30 blocks and 0 holes need 30 cells; 5 x 5 has 25")]
    [InlineData(5, 5, 3, 4, 20, 5, 0, "leaves only 0")]
    [InlineData(5, 5, 3, 4, 0, 0, 30, "too many")]
    [InlineData(30, 5, 3, 4, 0, 0, 0, "at most 20")]
    public void Impossible_options_are_refused_with_a_reason(int rows, int cols, int min, int max, int blocks, int holes, int walls, string expected)
    {
        var options = new GeneratorOptions { Rows = rows, Cols = cols, MinLines = min, MaxLines = max, Blocks = blocks, Holes = holes, Walls = walls };
        // Matches a fragment of the message, so a row that breaks several limits also depends on
        // which one Problem() reports. A null answer fails as well.
        Assert.Contains(expected, options.Problem());
    }

    [Theory]
    [InlineData("generate --size 1x5 --out X")]
    [InlineData("generate --size 5x5 --lines 9-9 --out X")]
    [InlineData("generate --size 5x5 --holes 30 --out X")]
    [InlineData("generate --size five --out X")]
    [InlineData("generate --size 5x5 --count 0 --out X")]
    [InlineData("generate --size 5x5")]
    [InlineData("frobnicate")]
    [InlineData("verify /no/such/folder")]
    [InlineData("verify --solver fast")]
    [InlineData("grade --solver Frontier")]
    [InlineData("verify --timeout 0")]
    [InlineData("verify --timeout soon")]
    public void Impossible_arguments_exit_with_code_2(string arguments)
    {
        // Splitting on spaces knows no quotes, so no argument in the rows above may contain a
        // space. Main runs in this process, and an exception escaping it fails the test.
        Assert.Equal(2, Program.Main(arguments.Split(' ')));
    }
}
