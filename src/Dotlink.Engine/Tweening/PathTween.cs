namespace Dotlink.Engine.Tweening;

/// <summary>
/// Moves a point along a polyline at constant speed: the ease shapes the distance travelled over the whole length,
/// so with a linear ease every segment takes time in proportion to its length.
/// </summary>
internal sealed class PathTween<T, TMath> : Tween where TMath : struct, IPathMath<T>
{
    readonly Action<T> _setter;
    readonly T[] _points;
    readonly float[] _distanceAt; // distance along the path from the first point to each point
    int _segment;

    PathTween(Action<T> setter, T[] points, float[] distanceAt, float duration) : base(duration)
    {
        _setter = setter;
        _points = points;
        _distanceAt = distanceAt;
    }

    /// <summary>The points are copied, so the caller may reuse its list. Needs at least one point and a positive speed.</summary>
    public static PathTween<T, TMath> Create(Action<T> setter, ReadOnlySpan<T> points, float speed)
    {
        T[] copy = points.ToArray();
        var distanceAt = new float[copy.Length];
        for (int i = 1; i < copy.Length; i++)
            distanceAt[i] = distanceAt[i - 1] + TMath.Distance(copy[i - 1], copy[i]);
        return new PathTween<T, TMath>(setter, copy, distanceAt, distanceAt[^1] / speed);
    }

    private protected override void Capture() { }

    private protected override void Apply(float shapedProgress)
    {
        float length = _distanceAt[^1];
        int last = _points.Length - 1;
        if (length <= 0f || shapedProgress >= 1f)
        {
            _setter(_points[last]);
            return;
        }
        if (shapedProgress <= 0f)
        {
            _setter(_points[0]);
            return;
        }

        float distance = shapedProgress * length;
        // Consecutive frames usually stay on the same segment or the next one; walk from the last one found.
        int s = _segment;
        while (s < last - 1 && distance > _distanceAt[s + 1]) s++;
        while (s > 0 && distance < _distanceAt[s]) s--;
        _segment = s;

        float segmentLength = _distanceAt[s + 1] - _distanceAt[s];
        float t = segmentLength > 0f ? (distance - _distanceAt[s]) / segmentLength : 1f;
        _setter(TMath.Lerp(_points[s], _points[s + 1], t));
    }
}
