using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Tests;

public class RegionCheckTests
{
    /// <summary>
    /// The region check may only drop what the full proof would drop: over random covers of small boards, every
    /// second way it finds is a second solution of the whole board, it finds none on a unique one, and it does find
    /// some (or it would be no filter at all).
    /// </summary>
    [Theory]
    [InlineData(6, 6, 6, 14)]
    [InlineData(7, 5, 2, 12)]
    [InlineData(8, 8, 4, 16)]
    public void A_second_way_through_the_region_is_a_second_solution_of_the_board(int rows, int cols, int minPiece, int maxPiece)
    {
        int found = 0, unique = 0;
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var plain = new Board(rows, cols, new int[rows * cols], [], []);
            var enterable = Enumerable.Repeat(true, rows * cols).ToArray();
            var cover = new CoverBuilder(plain.Neighbours, enterable, new Rng(seed)).Build(minPiece, maxPiece);
            if (cover == null) continue;
            var lines = cover.Select(p => p.ToArray()).ToList();
            var board = new Board(rows, cols, new int[rows * cols], [.. lines.Select(l => l[0])], [.. lines.Select(l => l[^1])]);
            bool isUnique = new FrontierSolver(board).Solve(2, withSolutions: false).IsUnique;
            if (isUnique) unique++;
            foreach (int[] changed in lines)
            {
                if (!RegionCheck.HasSecondWay(rows, cols, board.Values, lines, [changed], RegionCheck.NearRadius)) continue;
                found++;
                Assert.False(isUnique, $"seed {seed}: a second way around a line of a unique board");
            }
        }
        Assert.True(found > 0 && unique > 0, $"{found} second ways, {unique} unique boards: the cases do not cover both sides");
    }
}
