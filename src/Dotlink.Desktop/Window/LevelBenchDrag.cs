using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Game.Scenes;

namespace Dotlink.Desktop.Window;

/// <summary>
/// The pointer of the level bench: on the second frame it lays every line of the level's solution but the longest,
/// each by a real drag; from the first measured frame on it draws the longest line, pressing on its first cell and
/// moving along the cells' centres so that the last measured frame reaches the partner. The pointer stays down.
/// </summary>
internal sealed class LevelBenchDrag(EngineHost host, int firstMeasuredFrame, int measuredFrames)
{
    const int MousePointer = 0;
    const int LayFrame = 2;

    IReadOnlyList<Vector2> _drawn = [];

    /// <summary>The level being played, once the board has one.</summary>
    public string? LevelId => PlayerView.BoardLevelId();

    /// <summary>Queues this frame's pointer events (frames count from 1).</summary>
    public void BeforeFrame(int frame)
    {
        if (frame == LayFrame) LaySolutionButLongest();
        int k = frame - firstMeasuredFrame;
        if (k < 0 || k >= measuredFrames || _drawn.Count == 0) return;
        if (k == 0) host.PointerDown(MousePointer, _drawn[0]);
        else host.PointerMove(MousePointer, AlongPath(_drawn, (float)k / Math.Max(1, measuredFrames - 1)));
    }

    void LaySolutionButLongest()
    {
        var lines = PlayerView.SolutionDrags();
        int longest = 0;
        for (int i = 1; i < lines.Count; i++)
            if (lines[i].Count > lines[longest].Count) longest = i;
        for (int i = 0; i < lines.Count; i++)
        {
            var points = lines[i];
            if (i == longest)
            {
                _drawn = points;
                continue;
            }
            host.PointerDown(MousePointer, points[0]);
            for (int p = 1; p < points.Count; p++) host.PointerMove(MousePointer, points[p]);
            host.PointerUp(MousePointer, points[^1]);
        }
    }

    /// <summary>The point a fraction t of the way along the polyline, by segment count.</summary>
    static Vector2 AlongPath(IReadOnlyList<Vector2> points, float t)
    {
        if (points.Count == 1) return points[0];
        float at = Math.Clamp(t, 0f, 1f) * (points.Count - 1);
        int i = Math.Min((int)at, points.Count - 2);
        return Vector2.Lerp(points[i], points[i + 1], at - i);
    }
}
