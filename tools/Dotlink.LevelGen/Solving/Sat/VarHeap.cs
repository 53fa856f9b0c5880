namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// The variables waiting for a decision, most active first; equal activity goes to the lower variable, which keeps
/// the solver's choices the same from run to run.
/// </summary>
sealed class VarHeap(double[] activity)
{
    readonly List<int> _heap = [];
    readonly int[] _place = Enumerable.Repeat(-1, activity.Length).ToArray();

    public int Count => _heap.Count;

    public void Insert(int v)
    {
        if (_place[v] >= 0) return;
        _heap.Add(v);
        _place[v] = _heap.Count - 1;
        Up(_heap.Count - 1);
    }

    /// <summary>A variable's activity went up: move it towards the top if it waits.</summary>
    public void Raised(int v)
    {
        if (_place[v] >= 0) Up(_place[v]);
    }

    public int PopMax()
    {
        int top = _heap[0];
        int last = _heap[^1];
        _heap.RemoveAt(_heap.Count - 1);
        _place[top] = -1;
        if (_heap.Count > 0)
        {
            _heap[0] = last;
            _place[last] = 0;
            Down(0);
        }
        return top;
    }

    bool Before(int a, int b) => activity[a] > activity[b] || (activity[a] == activity[b] && a < b);

    void Up(int at)
    {
        int v = _heap[at];
        while (at > 0)
        {
            int parent = (at - 1) / 2;
            if (!Before(v, _heap[parent])) break;
            Put(at, _heap[parent]);
            at = parent;
        }
        Put(at, v);
    }

    void Down(int at)
    {
        int v = _heap[at];
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= _heap.Count) break;
            if (child + 1 < _heap.Count && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], v)) break;
            Put(at, _heap[child]);
            at = child;
        }
        Put(at, v);
    }

    void Put(int at, int v)
    {
        _heap[at] = v;
        _place[v] = at;
    }
}
