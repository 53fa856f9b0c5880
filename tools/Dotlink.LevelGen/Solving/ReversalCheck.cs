namespace Dotlink.LevelGen.Solving;

/// <summary>
/// The cheap test run before a full proof. If a line steps a→b and later c→d, with a next to c and b next to d
/// across open sides, then a→c, the stretch c..b reversed, b→d covers the same cells: a second solution. A
/// candidate with such a square is rejected without searching.
/// </summary>
public static class ReversalCheck
{
    public static bool HasReversibleSquare(Board board, IReadOnlyList<int[]> paths)
    {
        foreach (int[] path in paths)
        {
            for (int i = 0; i + 1 < path.Length; i++)
            {
                int a = path[i], b = path[i + 1];
                for (int j = i + 3; j + 1 < path.Length; j++)
                    if (board.AreLinked(a, path[j]) && board.AreLinked(b, path[j + 1])) return true;
            }
        }
        return false;
    }
}
