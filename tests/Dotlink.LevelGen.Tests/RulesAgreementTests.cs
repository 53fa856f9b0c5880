using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>The solver and the game's board rules agree on what a solution is, over shipped levels of every kind.</summary>
public class RulesAgreementTests
{
    public static TheoryData<string> Packs() => new(Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content", "levels"))
        .Select(Path.GetFileName).OfType<string>().Order());

    [Theory]
    [MemberData(nameof(Packs))]
    public void The_solvers_solution_is_valid_for_the_validator_and_solves_the_board_by_strokes(string pack)
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels", pack), "*.txt").Order().ToArray();
        // The first, a middle and the last level of the pack.
        foreach (string file in new[] { files[0], files[files.Length / 2], files[^1] })
        {
            var level = ParsedLevel.Parse(File.ReadAllText(file));
            var board = Board.FromLevel(level);
            var result = new SearchSolver(board).Solve(limit: 1);
            Assert.True(result.First != null, $"{file}: no solution found");
            var paths = result.First!.Select(path => (IReadOnlyList<CellPos>)path.Select(board.Pos).ToList()).ToList();

            // Shipped levels are unique, so the solver's solution has the designed lengths: number mode holds too.
            Assert.True(LevelValidator.TryValidatePaths(level, paths, sameLengths: true, out string reason), $"{file}: {reason}");
            Assert.True(SolvedByStrokes(level, paths), $"{file}: the board's rules do not take the solver's solution");
        }
    }

    static bool SolvedByStrokes(ParsedLevel level, IReadOnlyList<IReadOnlyList<CellPos>> paths)
    {
        var model = new PuzzleBoard(level, new LevelSaveData(), numberMode: true);
        foreach (var path in paths)
        {
            model.Press(path[0].row + 0.5f, path[0].col + 0.5f);
            foreach (var p in path.Skip(1)) model.Drag(p.row + 0.5f, p.col + 0.5f);
            model.Release();
            if (model.Events.Any(e => e.Kind == BoardEventKind.LevelSolved)) return true;
        }
        return false;
    }
}
