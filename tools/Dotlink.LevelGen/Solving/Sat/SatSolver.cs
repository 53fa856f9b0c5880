/*
 * Decides whether a set of clauses has a model, within a bounded number of conflicts. Clauses come
 * in through AddClause; Solve then alternates Propagate, which follows forced literals, with
 * NextDecision, which guesses one. A clause left false goes to Analyse, whose learnt clause and
 * level drive Backtrack and the next forced assignment. They share the trail: the true literals in
 * order of assignment, cut into decision levels by _levelStarts, with _propagated marking how far
 * consequences are drawn. After a satisfiable end the assignment stays in place for ValueOf.
 */
namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// A small conflict-driven clause-learning solver: two watched literals, first-UIP learning, activity-ordered
/// decisions (ties to the lowest variable), phase saving, Luby restarts and a periodic cut of the learnt clauses with
/// most distinct levels. Nothing in it is random, so the same clauses added in the same order always take the same
/// conflicts. Literals are <see cref="Lit"/> numbers: 2 v for variable v true, 2 v + 1 for it false.
/// </summary>
public sealed class SatSolver
{
    readonly int _vars;
    readonly List<int[]> _clauses = [];
    readonly List<bool> _learnt = [];
    readonly List<int> _lbd = [];
    readonly List<bool> _deleted = [];
    /// <summary>
    /// Indexed by literal: the clauses to visit when that literal turns false. A live clause is
    /// watched through its positions 0 and 1.
    /// </summary>
    readonly List<int>[] _watches;
    readonly sbyte[] _value;
    /// <summary>
    /// Like _reason, meaningful only while the variable is assigned: Backtrack leaves old entries
    /// behind.
    /// </summary>
    readonly int[] _level;
    readonly int[] _reason;
    readonly bool[] _phase;
    readonly double[] _activity;
    readonly VarHeap _heap;
    readonly int[] _trail;
    readonly bool[] _seen;
    readonly List<int> _seenList = [];
    int _trailSize;
    int _propagated;
    /// <summary>
    /// Entry k is the trail position where level k + 1 begins; with no entries the solver is at
    /// level 0, whose assignments are permanent.
    /// </summary>
    readonly List<int> _levelStarts = [];
    double _bump = 1;
    bool _empty;

    public SatSolver(int variables)
    {
        _vars = variables;
        _watches = new List<int>[2 * variables];
        for (int i = 0; i < _watches.Length; i++) _watches[i] = [];
        _value = new sbyte[variables];
        _level = new int[variables];
        _reason = new int[variables];
        _phase = new bool[variables];
        _activity = new double[variables];
        _trail = new int[variables];
        _seen = new bool[variables];
        _heap = new VarHeap(_activity);
        for (int v = 0; v < variables; v++) _heap.Insert(v);
    }

    public static int Lit(int variable, bool positive) => 2 * variable + (positive ? 0 : 1);

    public int Conflicts { get; private set; }

    /// <summary>Whether variable <paramref name="v"/> is true in the model the last satisfiable solve found.</summary>
    public bool ValueOf(int v) => _value[v] > 0;

    /// <summary>Adds a clause before solving; duplicate literals are dropped, a clause with both signs of one is skipped.</summary>
    public void AddClause(params ReadOnlySpan<int> literals)
    {
        var clause = new List<int>(literals.Length);
        foreach (int l in literals)
        {
            if (clause.Contains(l ^ 1)) return;
            if (!clause.Contains(l)) clause.Add(l);
        }
        if (clause.Count == 0) { _empty = true; return; }
        if (clause.Count == 1)
        {
            // A unit clause is only put on the trail here. Solve propagates it once the clauses
            // are attached, so a later clause holding its negation is still visited.
            int l = clause[0];
            if (LitValue(l) < 0) _empty = true;
            else if (LitValue(l) == 0) Assign(l, -1);
            return;
        }
        Attach([.. clause], learnt: false, lbd: 0);
    }

    /// <summary>Searches (once per solver) until a model, a proof that none exists, or <paramref name="conflictCap"/> conflicts.</summary>
    public SatOutcome Solve(int conflictCap)
    {
        if (_empty || Propagate() >= 0) return SatOutcome.Unsatisfiable;
        int restart = 1, untilRestart = 100 * Luby(restart), untilReduce = 2000, learntCap = 2000;
        while (true)
        {
            int conflict = Propagate();
            if (conflict >= 0)
            {
                Conflicts++;
                // With no decision to undo, the clauses contradict each other. Tested before the
                // cap, so a proof reached on the last allowed conflict still counts as one.
                if (_levelStarts.Count == 0) return SatOutcome.Unsatisfiable;
                if (Conflicts >= conflictCap) return SatOutcome.Capped;
                var (learnt, back) = Analyse(conflict);
                // Analyse has to come first, as it reads the trail undone here. The old _level
                // entries survive, so DistinctLevels below still sees the levels of the conflict.
                Backtrack(back);
                if (learnt.Length == 1) Assign(learnt[0], -1);
                else Assign(learnt[0], Attach(learnt, learnt: true, lbd: DistinctLevels(learnt)));
                // Raising the bump by 1/0.95 fades older activity relative to newer without
                // touching each variable.
                _bump /= 0.95;
                untilRestart--;
                untilReduce--;
                continue;
            }
            if (untilRestart <= 0)
            {
                Backtrack(0);
                untilRestart = 100 * Luby(++restart);
            }
            if (untilReduce <= 0)
            {
                ReduceLearnts();
                // This counts conflicts between cuts, not clauses: the first cut comes after 2000,
                // the next after 2300 more, then 2600.
                learntCap += 300;
                untilReduce = learntCap;
            }
            int next = NextDecision();
            if (next < 0) return SatOutcome.Satisfiable;
            // The level opens before the assignment, so that the decision itself belongs to it.
            _levelStarts.Add(_trailSize);
            Assign(Lit(next, _phase[next]), -1);
        }
    }

    /// <summary>
    /// 1 when the literal is true, -1 when false, 0 when unassigned: with variable 3 false, literal
    /// 7 gives 1 and literal 6 gives -1.
    /// </summary>
    int LitValue(int lit) => (lit & 1) == 0 ? _value[lit >> 1] : -_value[lit >> 1];

    /// <summary>
    /// Needs two literals or more. The index returned stays valid for good, since deleted clauses
    /// keep their slot.
    /// </summary>
    int Attach(int[] clause, bool learnt, int lbd)
    {
        int index = _clauses.Count;
        _clauses.Add(clause);
        _learnt.Add(learnt);
        _lbd.Add(lbd);
        _deleted.Add(false);
        _watches[clause[0]].Add(index);
        _watches[clause[1]].Add(index);
        return index;
    }

    void Assign(int lit, int reason)
    {
        int v = lit >> 1;
        _value[v] = (sbyte)((lit & 1) == 0 ? 1 : -1);
        _level[v] = _levelStarts.Count;
        _reason[v] = reason;
        _trail[_trailSize++] = lit;
    }

    /// <summary>Unit propagation over the trail; the index of a clause left false, or -1.</summary>
    int Propagate()
    {
        while (_propagated < _trailSize)
        {
            int falseLit = _trail[_propagated++] ^ 1;
            var watchers = _watches[falseLit];
            int keep = 0;
            for (int w = 0; w < watchers.Count; w++)
            {
                int ci = watchers[w];
                // Must precede any look at the literals, as a deleted clause is an empty array.
                // Not keeping it here is what clears it from the watch lists.
                if (_deleted[ci]) continue;
                int[] c = _clauses[ci];
                // Puts the false literal second, so a clause that forces a literal has it at
                // position 0, where IsReason looks.
                if (c[0] == falseLit) (c[0], c[1]) = (c[1], c[0]);
                if (LitValue(c[0]) > 0) { watchers[keep++] = ci; continue; }
                int found = -1;
                for (int k = 2; k < c.Length; k++)
                    if (LitValue(c[k]) >= 0) { found = k; break; }
                if (found >= 0)
                {
                    (c[1], c[found]) = (c[found], c[1]);
                    _watches[c[1]].Add(ci);
                    continue;
                }
                watchers[keep++] = ci;
                if (LitValue(c[0]) < 0)
                {
                    // The watchers not yet visited must be kept too, or their clauses would go
                    // unwatched.
                    for (w++; w < watchers.Count; w++) watchers[keep++] = watchers[w];
                    watchers.RemoveRange(keep, watchers.Count - keep);
                    _propagated = _trailSize;
                    return ci;
                }
                Assign(c[0], ci);
            }
            watchers.RemoveRange(keep, watchers.Count - keep);
        }
        return -1;
    }

    /// <summary>The first-UIP clause of a conflict (its asserting literal first) and the level to go back to.</summary>
    (int[] Learnt, int Back) Analyse(int conflict)
    {
        var learnt = new List<int> { -1 };
        _seenList.Clear();
        int open = 0, index = _trailSize - 1, current = _levelStarts.Count, lit = -1;
        int clause = conflict;
        // Each round replaces the latest marked literal of the current level by the rest of its
        // reason. If the conflict has two such literals and the later one's reason adds only the
        // earlier, open goes 2, 1, 0 and the earlier is the one left. A decision comes first in
        // its level, so its reason of -1 is never followed.
        do
        {
            if (_learnt[clause]) _lbd[clause] = Math.Min(_lbd[clause], DistinctLevels(_clauses[clause]));
            foreach (int q in _clauses[clause])
            {
                int v = q >> 1;
                // Level 0 literals are false for good and add nothing to the learnt clause.
                if (q == lit || _seen[v] || _level[v] == 0) continue;
                _seen[v] = true;
                _seenList.Add(v);
                BumpActivity(v);
                if (_level[v] == current) open++;
                else learnt.Add(q);
            }
            while (!_seen[_trail[index] >> 1]) index--;
            lit = _trail[index--];
            clause = _reason[lit >> 1];
            open--;
        } while (open > 0);
        learnt[0] = lit ^ 1;
        foreach (int v in _seenList) _seen[v] = false;
        int back = 0, at = 1;
        for (int k = 1; k < learnt.Count; k++)
            if (_level[learnt[k] >> 1] > back) { back = _level[learnt[k] >> 1]; at = k; }
        // The second watch must be a literal of the level returned to, so that it is unassigned no
        // later than the others. With other literals at levels 2 and 3, back is 3 and the level 3
        // literal moves here.
        if (learnt.Count > 1) (learnt[1], learnt[at]) = (learnt[at], learnt[1]);
        return ([.. learnt], back);
    }

    int DistinctLevels(int[] clause)
    {
        var levels = new HashSet<int>();
        foreach (int l in clause) levels.Add(_level[l >> 1]);
        return levels.Count;
    }

    void BumpActivity(int v)
    {
        _activity[v] += _bump;
        if (_activity[v] > 1e100)
        {
            // Activities and bump shrink by the same factor before they can overflow, so later
            // bumps keep their relative weight.
            for (int k = 0; k < _vars; k++) _activity[k] *= 1e-100;
            _bump *= 1e-100;
        }
        _heap.Raised(v);
    }

    void Backtrack(int level)
    {
        if (_levelStarts.Count <= level) return;
        int start = _levelStarts[level];
        for (int i = _trailSize - 1; i >= start; i--)
        {
            int v = _trail[i] >> 1;
            // Remembers the sign, so the next decision on this variable tries it again.
            _phase[v] = _value[v] > 0;
            _value[v] = 0;
            _heap.Insert(v);
        }
        // Everything before start was already propagated, because a decision is made only once
        // Propagate finds nothing more.
        _trailSize = _propagated = start;
        _levelStarts.RemoveRange(level, _levelStarts.Count - level);
    }

    int NextDecision()
    {
        // Propagation assigns variables without taking them off the heap, so assigned ones are
        // skipped here; Backtrack reinserts them.
        while (_heap.Count > 0)
        {
            int v = _heap.PopMax();
            if (_value[v] == 0) return v;
        }
        return -1;
    }

    /// <summary>Drops half the learnt clauses, those spanning most levels first; clauses that are a reason stay.</summary>
    void ReduceLearnts()
    {
        var candidates = new List<int>();
        // Clauses spanning at most two levels are kept for good.
        for (int ci = 0; ci < _clauses.Count; ci++)
            if (_learnt[ci] && !_deleted[ci] && _lbd[ci] > 2 && !IsReason(ci)) candidates.Add(ci);
        candidates.Sort((a, b) => _lbd[a] != _lbd[b] ? _lbd[b].CompareTo(_lbd[a]) : a.CompareTo(b));
        for (int k = 0; k < candidates.Count / 2; k++)
        {
            _deleted[candidates[k]] = true;
            _clauses[candidates[k]] = [];
        }
    }

    bool IsReason(int ci)
    {
        int v = _clauses[ci][0] >> 1;
        // The value test matters because _reason outlives the assignment it explained.
        return _value[v] != 0 && _reason[v] == ci;
    }

    /// <summary>The Luby sequence 1 1 2 1 1 2 4 ..., from i = 1.</summary>
    static int Luby(int i)
    {
        // For i = 4, x is 3 and size grows to 7 with power 2; the second loop reduces them to x =
        // 0, size = 1, power = 0, giving 1. For i = 7, x is already size - 1, giving 4.
        int x = i - 1, size = 1, power = 0;
        while (size < x + 1) { size = 2 * size + 1; power++; }
        while (size - 1 != x)
        {
            size = (size - 1) / 2;
            power--;
            x %= size;
        }
        return 1 << power;
    }
}
