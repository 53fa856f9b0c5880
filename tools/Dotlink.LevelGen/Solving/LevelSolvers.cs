using Dotlink.LevelGen.Commands;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Solving;

/// <summary>Picks the solver for a board, and reads the <c>--solver</c> option.</summary>
public static class LevelSolvers
{
    /// <summary>Boards up to this many cells across on their narrow side go to the frontier sweep by default (the search takes over when the sweep outgrows its memory).</summary>
    public const int FrontierNarrowSide = 16;

    public static ILevelSolver For(Board board, SolverKind kind) => kind switch
    {
        SolverKind.Search => new SearchSolver(board),
        SolverKind.Frontier => new FrontierSolver(board),
        SolverKind.Both => new CrossCheckedSolver(board),
        _ => Math.Min(board.Rows, board.Cols) <= FrontierNarrowSide
            ? new FallbackSolver(new FrontierSolver(board), new SearchSolver(board))
            : new SearchSolver(board),
    };

    /// <summary>The value of <c>--solver</c>; an unknown name is a usage error.</summary>
    public static SolverKind Parse(string? name) => name switch
    {
        null => SolverKind.Default,
        "search" => SolverKind.Search,
        "frontier" => SolverKind.Frontier,
        "both" => SolverKind.Both,
        _ => throw new UsageException($"--solver takes search, frontier or both, not '{name}'"),
    };
}
