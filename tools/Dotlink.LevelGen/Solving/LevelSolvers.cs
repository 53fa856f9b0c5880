using Dotlink.LevelGen.Commands;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Solving;

/// <summary>Picks the solver for a board, and reads the <c>--solver</c> option.</summary>
public static class LevelSolvers
{
    /// <summary>Boards up to this many cells across on their narrow side go to the frontier sweep by default (the search takes over when the sweep outgrows its memory).</summary>
    public const int FrontierNarrowSide = 16;

    /// <summary>
    /// Boards of fewer cells are proven on one thread even when more are given: up to 14 x 14 the quickest solver is
    /// done in a few milliseconds, before racing the others has paid for starting them.
    /// </summary>
    public const int RaceFromCells = 15 * 15;

    /// <summary>
    /// Threads one proof on its own spreads the big steps of a frontier sweep over. Fixed rather than one per core,
    /// so the solutions read back are the same on every machine.
    /// </summary>
    public const int ProofThreads = 8;

    /// <summary>
    /// The solver for <paramref name="board"/>; its frontier sweep spreads big steps over <paramref name="threads"/>
    /// threads. By default, on one thread (many levels proven side by side) the search takes over when the sweep
    /// outgrows its memory; given more, on a board of at least 15 x 15 cells the sweep races one search per sweep
    /// order, the sweep within half its usual memory and the searches sharing the usual cache memory between them,
    /// so that all fit under a gigabyte. Every order wins on some boards; fewer sweep threads or smaller caches were
    /// no quicker beyond the noise of a shared machine.
    /// </summary>
    public static ILevelSolver For(Board board, SolverKind kind, int threads = 1) => kind switch
    {
        SolverKind.Search => new SearchSolver(board),
        SolverKind.Frontier => new FrontierSolver(board) { Threads = threads },
        SolverKind.Both => new CrossCheckedSolver(new FrontierSolver(board) { Threads = threads }, new SearchSolver(board)),
        _ when Math.Min(board.Rows, board.Cols) > FrontierNarrowSide => new SearchSolver(board),
        _ when threads > 1 && board.CellCount >= RaceFromCells => new RacingSolver([
            new FrontierSolver(board, FrontierSolver.DefaultMemoryBudget / 2) { Threads = threads },
            .. Enumerable.Range(0, SearchSolver.SweepOrders).Select(order =>
                new SearchSolver(board) { OnlySweep = order, CacheBytes = SearchSolver.CacheBudget / SearchSolver.SweepOrders })]),
        _ => new FallbackSolver(new FrontierSolver(board), new SearchSolver(board)),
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
