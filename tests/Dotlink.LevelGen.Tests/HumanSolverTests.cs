using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Human;

namespace Dotlink.LevelGen.Tests;

public class HumanSolverTests
{
    static HumanGrade Solve(Board board) => new HumanSolver(board, () => new SearchSolver(board).Solve(1).First).Solve();

    [Theory]
    [InlineData(Deduction.OneWayOn, new[] { "a.a" })]
    [InlineData(Deduction.NarrowCell, new[] { "aa", ".." })] // the lower cells have two ways in, one from an end
    [InlineData(Deduction.OneColourRegion, new[] { "b...b", ".d...", ".a.e.", ".ce.a", "d...c" })]
    [InlineData(Deduction.StrandingCut, new[] { "...ac", ".bd..", ".....", ".db..", "..a.c" })]
    [InlineData(Deduction.Trial, new[] { "c....", "...b.", ".d...", ".b.da", "..ca." })]
    public void Small_boards_need_the_rule_they_were_made_for(Deduction strongest, string[] rows)
    {
        HumanGrade grade = Solve(SolverTests.Parse(rows));
        Assert.True(grade.Solved);
        Assert.Equal(strongest, grade.Strongest);
    }

    /// <summary>
    /// Every step the rules take is forced, so on a level with one solution the person's solve ends on it, guessing
    /// only where the rules stop; a rule that took a wrong step would leave a board that cannot be finished.
    /// </summary>
    [Fact]
    public void On_shipped_levels_the_rules_only_take_steps_of_the_solution()
    {
        var files = ContentVerifier.LevelFiles([ShippedContentTests.LevelsFolder()]).Where((_, i) => i % 25 == 0).ToList();
        var unfinished = files.AsParallel().Where(f => !Solve(BoardFile.Read(f)!).Solved).ToList();
        Assert.Empty(unfinished);
    }
}
