namespace Dotlink.LevelGen.Solving.Human;

/// <summary>
/// How a person's solve went: whether it ended on the solved board, the rounds each rule was needed in (indexed by <see cref="Deduction"/>), the strongest
/// it needed, and the effort, each round weighted by its rule's strength (1, 1, 3, 9, 27, 81).
/// </summary>
public sealed record HumanGrade(int[] Rounds, bool Solved)
{
    static readonly int[] Weights = [0, 1, 1, 3, 9, 27, 81];

    public Deduction Strongest => (Deduction)Math.Max(0, Array.FindLastIndex(Rounds, r => r > 0));

    public int Effort => Rounds.Select((r, k) => r * Weights[k]).Sum();
}
