using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>
/// One of the fifteen pieces a line shows in a cell: an end dot (alone or with stubs), a straight, a stub that
/// stops in the cell with a round cap, or a rounded corner. Strokes reach a hair past the cell's edge so that
/// pieces of neighbouring cells join without a seam.
/// </summary>
public sealed class LinePieceShape : IShape
{
    readonly bool _isEnd, _top, _right, _bottom, _left;
    readonly float _thickness, _dotRadius;
    const float Overlap = 0.01f;

    /// <param name="thickness">Stroke width as a fraction of the cell side.</param>
    /// <param name="dotRadius">Radius of the end dot as a fraction of the cell side.</param>
    public LinePieceShape(bool isEnd, bool top, bool right, bool bottom, bool left, float thickness, float dotRadius)
    {
        _isEnd = isEnd;
        _top = top;
        _right = right;
        _bottom = bottom;
        _left = left;
        _thickness = thickness;
        _dotRadius = dotRadius;
    }

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float t = side * _thickness, half = t / 2f, overlap = side * Overlap;
        var c = rect.center;
        int sides = (_top ? 1 : 0) + (_right ? 1 : 0) + (_bottom ? 1 : 0) + (_left ? 1 : 0);

        if (_isEnd || sides == 1)
        {
            if (_top) renderer.Rect(new RectF(c.X - half, rect.y - overlap, t, c.Y - rect.y + overlap), color);
            if (_bottom) renderer.Rect(new RectF(c.X - half, c.Y, t, rect.yMax - c.Y + overlap), color);
            if (_left) renderer.Rect(new RectF(rect.x - overlap, c.Y - half, c.X - rect.x + overlap, t), color);
            if (_right) renderer.Rect(new RectF(c.X, c.Y - half, rect.xMax - c.X + overlap, t), color);
            renderer.Circle(c, _isEnd ? side * _dotRadius : half, color);
            return;
        }
        if (_top && _bottom) renderer.Rect(new RectF(c.X - half, rect.y - overlap, t, rect.height + 2 * overlap), color);
        if (_left && _right) renderer.Rect(new RectF(rect.x - overlap, c.Y - half, rect.width + 2 * overlap, t), color);
        if (_top && _left) Corner(renderer, new Vector2(rect.x, rect.y), 90f, rect, color);
        if (_top && _right) Corner(renderer, new Vector2(rect.xMax, rect.y), 180f, rect, color);
        if (_bottom && _right) Corner(renderer, new Vector2(rect.xMax, rect.yMax), 270f, rect, color);
        if (_bottom && _left) Corner(renderer, new Vector2(rect.x, rect.yMax), 0f, rect, color);
    }

    /// <summary>A quarter ring about a corner of the cell, from one edge's middle to the other's.</summary>
    void Corner(IRenderer renderer, Vector2 corner, float startDegrees, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float t = side * _thickness, radius = side / 2f, overlap = side * Overlap;
        renderer.Arc(corner, radius - t / 2f, radius + t / 2f, startDegrees, startDegrees + 90f, color);
        // Short stubs over the two edges close the join with the neighbours' pieces.
        float xMid = rect.center.X - t / 2f, yMid = rect.center.Y - t / 2f;
        bool top = corner.Y == rect.y, left = corner.X == rect.x;
        renderer.Rect(new RectF(xMid, top ? rect.y - overlap : rect.yMax - overlap, t, 2 * overlap), color);
        renderer.Rect(new RectF(left ? rect.x - overlap : rect.xMax - overlap, yMid, 2 * overlap, t), color);
    }
}
