using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>
/// One of the fifteen pieces a line shows in a cell: a half stroke from the centre to every side the line continues
/// to, over a disc at the centre. The disc is the end point's dot, or a stroke-wide one that rounds the caps and the
/// outer side of turns and keeps the cell's number on the line. Strokes reach a hair past the cell's edge so that
/// pieces of neighbouring cells join without a seam.
/// </summary>
public sealed class LinePieceShape : IShape
{
    readonly bool _isEnd, _top, _right, _bottom, _left;
    readonly float _thickness, _dotRadius;
    const float Overlap = 0.01f;
    const float MaxDotRadius = 0.46f;
    const float MaxThickness = 0.7f;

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

    /// <summary>Smallest end dot radius in the cell's own units, so the dot still holds its number on big boards; never more than nearly half the cell.</summary>
    public float MinDotRadius { get; set; }

    /// <summary>Smallest stroke width in the cell's own units, so a drawn cell's number sits on its line on big boards.</summary>
    public float MinThickness { get; set; }

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float t = MathF.Min(MathF.Max(side * _thickness, MinThickness), side * MaxThickness), half = t / 2f, overlap = side * Overlap;
        var c = rect.center;
        if (_top) renderer.Rect(new RectF(c.X - half, rect.y - overlap, t, c.Y - rect.y + overlap), color);
        if (_bottom) renderer.Rect(new RectF(c.X - half, c.Y, t, rect.yMax - c.Y + overlap), color);
        if (_left) renderer.Rect(new RectF(rect.x - overlap, c.Y - half, c.X - rect.x + overlap, t), color);
        if (_right) renderer.Rect(new RectF(c.X, c.Y - half, rect.xMax - c.X + overlap, t), color);
        float dot = MathF.Min(MathF.Max(side * _dotRadius, MinDotRadius), side * MaxDotRadius);
        renderer.Circle(c, _isEnd ? dot : half, color);
    }
}
