namespace Dotlink.LevelGen.Solving.Human;

/// <summary>
/// The empty parts of a board and the lines that can use them. What is left of a line runs from one of its ends to
/// the other through empty cells, so it lies in one part, next to both its ends; a part with cells to cover needs
/// such a line, and a part only one line can use is that line's whole way.
/// </summary>
sealed class Regions
{
    readonly Board _board;
    readonly State _state;
    readonly int[] _part;
    /// <summary>Per line: 1 + the part it must take, being the only line able to cover it; 0 when it may use any it touches.</summary>
    readonly int[] _forced;

    /// <summary>False when some part to cover has no line, a line has nowhere to go, or a line must take two parts.</summary>
    public bool Possible { get; }

    public Regions(Board board, State state)
    {
        _board = board;
        _state = state;
        _part = new int[board.CellCount];
        Array.Fill(_part, -1);
        var needsCover = new List<bool>();
        var queue = new Queue<int>();
        for (int start = 0; start < board.CellCount; start++)
        {
            if (_part[start] >= 0 || state.Owner[start] >= 0 || !board.IsEnterable(start)) continue;
            int id = needsCover.Count;
            bool cover = false;
            _part[start] = id;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int cell = queue.Dequeue();
                cover |= board.MustCover(cell);
                for (int d = 0; d < 4; d++)
                {
                    int next = board.Neighbours[cell * 4 + d];
                    if (next < 0 || _part[next] >= 0 || state.Owner[next] >= 0) continue;
                    _part[next] = id;
                    queue.Enqueue(next);
                }
            }
            needsCover.Add(cover);
        }

        _forced = new int[board.LineCount];
        var users = new int[needsCover.Count];
        var lastUser = new int[needsCover.Count];
        Possible = true;
        Span<int> near = stackalloc int[4];
        for (int line = 0; line < board.LineCount; line++)
        {
            if (state.Joined[line]) continue;
            int n = PartsNear(state.Heads[2 * line], near);
            bool any = board.AreLinked(state.Heads[2 * line], state.Heads[2 * line + 1]);
            for (int k = 0; k < n; k++)
                if (Touches(state.Heads[2 * line + 1], near[k]))
                {
                    any = true;
                    users[near[k]]++;
                    lastUser[near[k]] = line;
                }
            if (!any) Possible = false;
        }
        for (int id = 0; id < needsCover.Count; id++)
        {
            if (!needsCover[id]) continue;
            if (users[id] == 0) Possible = false;
            else if (users[id] == 1)
            {
                int line = lastUser[id];
                if (_forced[line] != 0 && _forced[line] != id + 1) Possible = false;
                _forced[line] = id + 1;
            }
        }
    }

    /// <summary>
    /// The ways on of a line end that these parts allow: into a part both its ends touch (only the one part when the
    /// line must cover it), or onto the partner's end unless a part is waiting for the line.
    /// </summary>
    public int WaysOn(int line, int side, Span<int> ways)
    {
        int head = _state.Heads[2 * line + side], partner = _state.Heads[2 * line + 1 - side], n = 0;
        int forced = _forced[line] - 1;
        for (int d = 0; d < 4; d++)
        {
            int next = _board.Neighbours[head * 4 + d];
            if (next < 0) continue;
            if (next == partner ? forced < 0
                : _state.Owner[next] < 0 && (forced >= 0 ? _part[next] == forced : Touches(partner, _part[next])))
                ways[n++] = next;
        }
        return n;
    }

    int PartsNear(int cell, Span<int> near)
    {
        int n = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = _board.Neighbours[cell * 4 + d];
            if (next < 0 || _part[next] < 0) continue;
            int id = _part[next];
            if (!near[..n].Contains(id)) near[n++] = id;
        }
        return n;
    }

    bool Touches(int cell, int part)
    {
        for (int d = 0; d < 4; d++)
        {
            int next = _board.Neighbours[cell * 4 + d];
            if (next >= 0 && _part[next] == part) return true;
        }
        return false;
    }
}
