/*
 * Stores a rectangle as a corner and a size, and derives its edges, centre and overlap with
 * another from them.
 */
using System.Numerics;

namespace Dotlink.Engine.Mathematics;

/// <summary>An axis-aligned rectangle given by its lower-left corner (x, y) and its size.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static RectF FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Without overlap the upper edge is raised to the lower one, so the size is zero, not
    /// negative: x spans 0 to 2 and 5 to 8 give 5 to 5.
    /// </summary>
    public RectF Intersect(RectF o) =>
        FromMinMax(MathF.Max(xMin, o.xMin), MathF.Max(yMin, o.yMin), MathF.Max(MathF.Max(xMin, o.xMin), MathF.Min(xMax, o.xMax)),
            MathF.Max(MathF.Max(yMin, o.yMin), MathF.Min(yMax, o.yMax)));
}
