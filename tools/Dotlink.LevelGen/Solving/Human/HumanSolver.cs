namespace Dotlink.LevelGen.Solving.Human;

/// <summary>
/// Solves a level the way a person does: in rounds, each taking every step the weakest rule that still finds one
/// allows (<see cref="Deduction"/>), lines growing from both their ends. Every step is forced by the rules, so the
/// rounds and the rules they needed depend only on the board, never on the order of the lines in the file. Where
/// no rule finds a step, the player guesses one end's way on (the solution's, found by <paramref name="solution"/>
/// when first needed) and goes on.
/// </summary>
public sealed class HumanSolver(Board board, Func<int[][]?> solution)
{
    readonly int _cells = board.CellCount;
    readonly int _lines = board.LineCount;
    int[][]? _solution;

    /// <summary>How many rounds each rule was the weakest that found a step in, and the strongest needed.</summary>
    public HumanGrade Solve()
    {
        var rounds = new int[(int)Deduction.Guess + 1];
        var state = State.Start(board);
        while (true)
        {
            Outcome outcome = Propagate(state, Deduction.Trial, rounds);
            if (outcome != Outcome.Stuck || !Guess(state)) return new HumanGrade(rounds, outcome == Outcome.Solved);
            rounds[(int)Deduction.Guess]++;
        }
    }

    /// <summary>
    /// The share of the cells to cover that the two plainest rules (an end with one way on, a cell with two free
    /// neighbours) fill from the start, counted in cells rather than rounds.
    /// </summary>
    public double PlainShare()
    {
        var state = State.Start(board);
        Propagate(state, Deduction.NarrowCell, null);
        int need = 0, filled = 0;
        for (int cell = 0; cell < _cells; cell++)
        {
            if (!board.MustCover(cell)) continue;
            need++;
            if (state.Owner[cell] >= 0) filled++;
        }
        return need == 0 ? 1 : (double)filled / need;
    }

    enum Outcome { Solved, Stuck, Dead }

    /// <summary>A line end moving on to a cell (its partner's end cell for the join).</summary>
    readonly record struct Step(int Line, int Side, int From, int Cell);

    /// <summary>Rounds of the weakest rule that finds steps, up to <paramref name="strongest"/>, until none does.</summary>
    Outcome Propagate(State state, Deduction strongest, int[]? rounds)
    {
        var steps = new List<Step>();
        while (true)
        {
            if (state.IsSolved(board)) return Outcome.Solved;
            bool stepped = false;
            for (var rule = Deduction.OneWayOn; rule <= strongest; rule++)
            {
                steps.Clear();
                if (!Find(state, rule, steps)) return Outcome.Dead;
                if (steps.Count == 0) continue;
                foreach (Step step in steps) state.Take(board, step.Line, step.Side, step.From, step.Cell);
                if (rounds != null) rounds[(int)rule]++;
                stepped = true;
                break;
            }
            if (!stepped) return Outcome.Stuck;
        }
    }

    /// <summary>The steps one rule finds on the board as it stands; false when it finds the board cannot be solved.</summary>
    bool Find(State state, Deduction rule, List<Step> steps) => rule switch
    {
        Deduction.OneWayOn => FindOneWayOn(state, steps),
        Deduction.NarrowCell => FindNarrowCells(state, steps),
        Deduction.OneColourRegion => FindRegionSteps(state, steps),
        Deduction.StrandingCut => FindStrandingCuts(state, steps),
        _ => FindTrial(state, steps),
    };

    bool FindOneWayOn(State state, List<Step> steps)
    {
        Span<int> ways = stackalloc int[4];
        for (int line = 0; line < _lines; line++)
        {
            if (state.Joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                int n = WaysOn(state, line, side, ways);
                if (n == 0) return false;
                if (n == 1) steps.Add(new Step(line, side, state.Heads[2 * line + side], ways[0]));
            }
        }
        return true;
    }

    /// <summary>The cells a line end may move on to: empty ones, and its partner's end for the join.</summary>
    int WaysOn(State state, int line, int side, Span<int> ways)
    {
        int head = state.Heads[2 * line + side], partner = state.Heads[2 * line + 1 - side], n = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = board.Neighbours[head * 4 + d];
            if (next >= 0 && (next == partner || state.Owner[next] < 0)) ways[n++] = next;
        }
        return n;
    }

    /// <summary>
    /// An empty cell that must be covered has a line through it: with only two neighbours it can be joined to, both
    /// are used, so a line end among them moves in. Fewer than two, or the ends of two different lines, cannot be.
    /// </summary>
    bool FindNarrowCells(State state, List<Step> steps)
    {
        for (int cell = 0; cell < _cells; cell++)
        {
            if (state.Owner[cell] >= 0 || !board.MustCover(cell)) continue;
            int links = 0, firstEnd = -1, secondEnd = -1;
            for (int d = 0; d < 4; d++)
            {
                int next = board.Neighbours[cell * 4 + d];
                if (next < 0) continue;
                if (state.Owner[next] < 0) links++;
                else if (state.EndAt(next) >= 0)
                {
                    links++;
                    if (firstEnd < 0) firstEnd = state.EndAt(next);
                    else secondEnd = state.EndAt(next);
                }
            }
            if (links < 2) return false;
            if (links > 2 || firstEnd < 0) continue;
            if (secondEnd >= 0 && secondEnd / 2 != firstEnd / 2) return false;
            steps.Add(new Step(firstEnd / 2, firstEnd % 2, state.Heads[firstEnd], cell));
        }
        return true;
    }

    bool FindRegionSteps(State state, List<Step> steps)
    {
        var regions = new Regions(board, state);
        if (!regions.Possible) return false;
        Span<int> ways = stackalloc int[4];
        for (int line = 0; line < _lines; line++)
        {
            if (state.Joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                int n = regions.WaysOn(line, side, ways);
                if (n == 0) return false;
                if (n == 1) steps.Add(new Step(line, side, state.Heads[2 * line + side], ways[0]));
            }
        }
        return true;
    }

    /// <summary>Ways on that leave the board at once unsolvable (a dead cell, an unreachable region) are struck out.</summary>
    bool FindStrandingCuts(State state, List<Step> steps)
    {
        var regions = new Regions(board, state);
        Span<int> ways = stackalloc int[4];
        for (int line = 0; line < _lines; line++)
        {
            if (state.Joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                int n = regions.WaysOn(line, side, ways), left = 0, kept = -1;
                for (int w = 0; w < n; w++)
                {
                    State after = state.Copy();
                    after.Take(board, line, side, state.Heads[2 * line + side], ways[w]);
                    if (!LooksSolvable(after)) continue;
                    left++;
                    kept = ways[w];
                }
                if (left == 0) return false;
                if (left == 1 && n > 1) steps.Add(new Step(line, side, state.Heads[2 * line + side], kept));
            }
        }
        return true;
    }

    bool LooksSolvable(State state)
    {
        var none = new List<Step>();
        return FindOneWayOn(state, none) && FindNarrowCells(state, none) && new Regions(board, state).Possible;
    }

    /// <summary>
    /// One end's ways on, each followed through with the four rules before it; when all but one lead to a board that
    /// cannot be solved, that one is the step. Ends with the fewest ways on are tried first, then by cell.
    /// </summary>
    bool FindTrial(State state, List<Step> steps)
    {
        var regions = new Regions(board, state);
        var ends = new List<(int Ways, int Cell, int Line, int Side)>();
        Span<int> ways = stackalloc int[4];
        for (int line = 0; line < _lines; line++)
        {
            if (state.Joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                int n = regions.WaysOn(line, side, ways);
                if (n > 1) ends.Add((n, state.Heads[2 * line + side], line, side));
            }
        }
        ends.Sort();
        foreach (var (n, _, line, side) in ends)
        {
            regions.WaysOn(line, side, ways);
            int left = 0, kept = -1;
            for (int w = 0; w < n; w++)
            {
                State after = state.Copy();
                after.Take(board, line, side, state.Heads[2 * line + side], ways[w]);
                if (Propagate(after, Deduction.StrandingCut, null) == Outcome.Dead) continue;
                left++;
                kept = ways[w];
            }
            if (left == 0) return false;
            if (left == 1)
            {
                steps.Add(new Step(line, side, state.Heads[2 * line + side], kept));
                return true;
            }
        }
        return true;
    }

    /// <summary>The solution's way on for the end with the fewest ways (then the first by cell); false if none is known.</summary>
    bool Guess(State state)
    {
        _solution ??= solution();
        if (_solution == null) return false;
        var regions = new Regions(board, state);
        Span<int> ways = stackalloc int[4];
        (int Ways, int Cell, int Line, int Side) best = (int.MaxValue, 0, -1, 0);
        for (int line = 0; line < _lines; line++)
        {
            if (state.Joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                var end = (regions.WaysOn(line, side, ways), state.Heads[2 * line + side], line, side);
                if (end.CompareTo(best) < 0) best = end;
            }
        }
        if (best.Line < 0) return false;
        int[] path = _solution[best.Line];
        int at = Array.IndexOf(path, best.Cell);
        if (at < 0) return false;
        int next = best.Side == 0 ? at + 1 : at - 1;
        if (next < 0 || next >= path.Length) return false;
        state.Take(board, best.Line, best.Side, best.Cell, path[next]);
        return true;
    }
}
