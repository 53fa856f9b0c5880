/*
 * Tests SatSolver on bare formulas with a known answer, then on boards turned into clauses by
 * LineColourEncoding. The formula tests write a clause as signed numbers counted from 1; L turns
 * these into literals, SolverOf loads them into a new solver, and ValueOf is read only after a
 * satisfiable outcome. The board tests use named level files from the shipped content and take the
 * lines drawn there as the expected model.
 */
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Sat;
using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Tests;

public class SatSolverTests
{
    /// <summary>
    /// 3 becomes variable 2 wanted true, and -3 the same variable wanted false. 0 must not be used,
    /// as it has no sign and would give index -1.
    /// </summary>
    static int L(int variable) => SatSolver.Lit(Math.Abs(variable) - 1, variable > 0);

    static SatSolver SolverOf(int variables, int[][] clauses)
    {
        var solver = new SatSolver(variables);
        foreach (int[] clause in clauses) solver.AddClause([.. clause.Select(L)]);
        return solver;
    }

    /// <summary>Pigeons into holes, one each, no hole shared: unsatisfiable with more pigeons than holes.</summary>
    static int[][] Pigeons(int pigeons, int holes)
    {
        // Adding 1 avoids 0, which cannot be negated: with 5 holes, pigeon 1 in hole 2 is 1 * 5 +
        // 2 + 1 = 8.
        int V(int p, int h) => p * holes + h + 1;
        var clauses = new List<int[]>();
        // Each pigeon sits in at least one hole. Nothing forbids it two, which does not change
        // whether the formula can be satisfied.
        for (int p = 0; p < pigeons; p++) clauses.Add([.. Enumerable.Range(0, holes).Select(h => V(p, h))]);
        // For each hole, each pair of pigeons has one that stays out, so no two share it.
        for (int h = 0; h < holes; h++)
            for (int p = 0; p < pigeons; p++)
                for (int q = p + 1; q < pigeons; q++)
                    clauses.Add([-V(p, h), -V(q, h)]);
        return [.. clauses];
    }

    [Theory]
    [InlineData(5, 5, SatOutcome.Satisfiable)]
    [InlineData(6, 5, SatOutcome.Unsatisfiable)] // needs real learning: many conflicts, no lucky guess
    public void Pigeon_holes_are_decided_and_a_model_keeps_every_clause(int pigeons, int holes, SatOutcome expected)
    {
        int[][] clauses = Pigeons(pigeons, holes);
        SatSolver solver = SolverOf(pigeons * holes, clauses);
        Assert.Equal(expected, solver.Solve(100_000));
        // A model is accepted only if each clause has a literal it makes true, so a wrong
        // assignment cannot hide behind the right outcome.
        if (expected == SatOutcome.Satisfiable)
            Assert.All(clauses, c => Assert.Contains(c, v => solver.ValueOf(Math.Abs(v) - 1) == v > 0));
        else
            Assert.True(solver.Conflicts > 10);
    }

    /// <summary>Random small formulas near the hard ratio, each decided as trying every assignment decides it.</summary>
    [Fact]
    public void Random_formulas_are_decided_as_brute_force_decides_them()
    {
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(31);
        for (int round = 0; round < 300; round++)
        {
            // 3 to 12 variables, as the upper bound is exclusive, keeps brute force to at most
            // 4096 assignments. 10 variables give 43 clauses.
            int variables = random.Next(3, 13), count = (int)(variables * 4.3);
            // Clauses hold one to three literals drawn independently, so a variable can occur
            // twice in one, even with both signs, and the solver has to cope with that.
            int[][] clauses = [.. Enumerable.Range(0, count).Select(_ => Enumerable.Range(0, random.Next(1, 4))
                .Select(_ => (random.Next(2) == 0 ? 1 : -1) * random.Next(1, variables + 1)).ToArray())];
            // Bit v - 1 of bits is the value of variable v; a literal holds when that bit agrees
            // with its sign.
            bool any = Enumerable.Range(0, 1 << variables).Any(bits =>
                clauses.All(c => c.Any(v => ((bits >> (Math.Abs(v) - 1)) & 1) == 1 == v > 0)));
            SatSolver solver = SolverOf(variables, clauses);
            Assert.Equal(any ? SatOutcome.Satisfiable : SatOutcome.Unsatisfiable, solver.Solve(100_000));
            if (any) Assert.All(clauses, c => Assert.Contains(c, v => solver.ValueOf(Math.Abs(v) - 1) == v > 0));
        }
    }

    [Fact]
    public void Contradicting_units_and_a_cap_are_reported_as_such()
    {
        // The first unit forces variable 1, the second clause then forces 2, and the last denies
        // it: a contradiction without a single guess.
        Assert.Equal(SatOutcome.Unsatisfiable, SolverOf(2, [[1], [-1, 2], [-2]]).Solve(10));
        // 9 pigeons times 8 holes make the 72 variables. The cap counts conflicts, and the solver
        // must stop at exactly 50.
        SatSolver capped = SolverOf(72, Pigeons(9, 8));
        Assert.Equal(SatOutcome.Capped, capped.Solve(50));
        Assert.Equal(50, capped.Conflicts);
    }

    /// <summary>
    /// The encoding's one model on a shipped level is the file's own solution: solved, it gives every cell the line
    /// the file draws through it, and with that colouring forbidden a fresh solve finds nothing.
    /// </summary>
    [Theory]
    [InlineData("starter_5x5", "001.txt")]
    [InlineData("walls_8x8", "010.txt")]
    [InlineData("holes_8x8", "010.txt")]
    public void A_levels_encoding_has_exactly_its_solution(string pack, string file)
    {
        var level = ParsedLevel.Parse(File.ReadAllText(Path.Combine(ShippedContentTests.LevelsFolder(), pack, file)));
        Board board = Board.FromLevel(level);
        // Cells that no line covers keep -1, and encoding.Lines has to report them the same way
        // for the comparison to hold.
        var known = Enumerable.Repeat(-1, board.CellCount).ToArray();
        for (int k = 0; k < level.LinePositions.Count; k++)
            foreach (var p in level.LinePositions[k]) known[board.Cell(p.row, p.col)] = k;

        var encoding = new LineColourEncoding(board);
        SatSolver solver = encoding.Solver();
        Assert.Equal(SatOutcome.Satisfiable, solver.Solve(SatMeasure.DefaultCap));
        Assert.Equal(known, encoding.Lines(solver));

        // A fresh solver gets one more clause, that at least one covered cell is not on its known
        // line. Unsatisfiable then means no other colouring exists. Cells at -1 have no line to
        // deny and are skipped.
        SatSolver other = encoding.Solver();
        other.AddClause([.. Enumerable.Range(0, board.CellCount).Where(c => known[c] >= 0)
            .Select(c => SatSolver.Lit(encoding.Variable(c, known[c]), false))]);
        Assert.Equal(SatOutcome.Unsatisfiable, other.Solve(SatMeasure.DefaultCap));
    }

    /// <summary>The same count on every run, and with the lines listed the other way round and their ends swapped.</summary>
    [Fact]
    public void The_measure_is_repeatable_and_free_of_the_files_line_order()
    {
        Board board = BoardFile(Path.Combine("expert_11x11", "040.txt"));
        SatMeasure first = SatMeasure.Of(board);
        Assert.Equal(SatOutcome.Satisfiable, first.Outcome);
        // Without a conflict the equal counts below would prove little.
        Assert.True(first.Conflicts > 0);
        Assert.Equal(first, SatMeasure.Of(board));
        // Passing EndB as the first ends swaps each line's ends. Both arrays are reversed
        // together, so the ends of a line still share an index.
        var reversed = new Board(board.Rows, board.Cols, board.Values, [.. board.EndB.Reverse()], [.. board.EndA.Reverse()]);
        Assert.Equal(first, SatMeasure.Of(reversed));
    }

    /// <summary>
    /// This method's name hides the BoardFile class, hence the call through Content.
    /// </summary>
    static Board BoardFile(string relative) =>
        Content.BoardFile.Read(Path.Combine(ShippedContentTests.LevelsFolder(), relative))!;
}
