/*
 * Draws a light bulb icon from circles, triangles and lines in one colour. Every offset and
 * thickness is a fraction of the rectangle's shorter side, so the icon keeps its proportions and
 * stays centred in a rectangle that isn't square. The class holds no state, so one shared instance
 * serves repeated draws.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Framework.Shapes;

/// <summary>A hint icon: a light bulb with two bands for its screw base and three short rays.</summary>
public sealed class BulbIconShape : IShape
{
    public static readonly BulbIconShape Instance = new();

    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height);
        var c = rect.center;
        float bulbRadius = s * 0.27f;
        var bulb = new Vector2(c.X, c.Y - s * 0.08f);
        renderer.Circle(bulb, bulbRadius, color);
        // The neck narrows from the glass to the base.
        renderer.Triangle(new Vector2(bulb.X - bulbRadius * 0.8f, bulb.Y + bulbRadius * 0.55f),
            new Vector2(bulb.X - s * 0.11f, c.Y + s * 0.24f), new Vector2(bulb.X + s * 0.11f, c.Y + s * 0.24f), color);
        // Shares the diagonal from upper left to lower right with the triangle above; together
        // they fill the four-sided neck.
        renderer.Triangle(new Vector2(bulb.X - bulbRadius * 0.8f, bulb.Y + bulbRadius * 0.55f),
            new Vector2(bulb.X + s * 0.11f, c.Y + s * 0.24f), new Vector2(bulb.X + bulbRadius * 0.8f, bulb.Y + bulbRadius * 0.55f), color);
        float band = s * 0.07f;
        renderer.Line(new Vector2(c.X - s * 0.09f, c.Y + s * 0.31f), new Vector2(c.X + s * 0.09f, c.Y + s * 0.31f), band, color);
        renderer.Line(new Vector2(c.X - s * 0.05f, c.Y + s * 0.41f), new Vector2(c.X + s * 0.05f, c.Y + s * 0.41f), band, color);
        // With s = 100 the glass radius is 27, so rays run from 35 to 44 from the bulb's centre,
        // leaving a gap of 8.
        float ray = s * 0.05f, inner = bulbRadius + s * 0.08f, outer = bulbRadius + s * 0.17f;
        foreach (float degrees in (ReadOnlySpan<float>)[-50f, 0f, 50f])
        {
            float r = degrees * MathF.PI / 180f;
            // Y grows downwards, hence the minus: 0 degrees gives (0, -1), straight up, and 50
            // gives about (0.77, -0.64), up and right.
            var dir = new Vector2(MathF.Sin(r), -MathF.Cos(r));
            renderer.Line(bulb + dir * inner, bulb + dir * outer, ray, color);
        }
    }
}
