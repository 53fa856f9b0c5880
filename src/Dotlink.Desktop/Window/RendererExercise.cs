/*
 * Draws one picture of shapes, text, transforms and clips through an IRenderer. Step adds dt to
 * the running time and Render only reads it, for the growing arc and the turning group, so
 * repeated Render calls without a Step ask for the same picture at the same screen size.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Desktop.Window;

// TEMPORARY: draws every renderer call until the engine host can draw.
internal sealed class RendererExercise
{
    float _t;
    public void Step(float dt) => _t += dt;

    public void Render(IRenderer r)
    {
        Vector2 size = r.ScreenSize;
        // Width alone sets the scale, so 1080 pixels give 2; the height neither stretches nor
        // shrinks the layout.
        float s = size.X / 540f;
        var root = Matrix3x2.CreateScale(s);
        r.SetTransform(root);
        r.Rect(new RectF(0, 0, 540, 960), Color.Hex("#1E2430"));
        // board of rounded cells
        for (int row = 0; row < 7; row++)
        for (int col = 0; col < 7; col++)
            r.RoundedRect(new RectF(30 + col * 70, 120 + row * 70, 64, 64), 10, Color.Hex("#2B3344"));
        // The cells span 30 to 514 across, so this 496-unit frame starting at 24 leaves 6 on both
        // sides.
        r.RoundedRectOutline(new RectF(24, 114, 7 * 70 + 6, 7 * 70 + 6), 16, 2, Color.Hex("#56627A"));
        r.Line(new Vector2(62, 152), new Vector2(62, 362), 22, Color.Hex("#E84A5F"));
        r.Line(new Vector2(62, 362), new Vector2(342, 362), 22, Color.Hex("#E84A5F"));
        r.Circle(new Vector2(62, 152), 24, Color.Hex("#E84A5F"));
        r.Circle(new Vector2(342, 362), 24, Color.Hex("#E84A5F"));
        r.Line(new Vector2(132, 152), new Vector2(482, 502), 14, Color.Hex("#3FB8AF").WithAlpha(0.8f));
        r.Triangle(new Vector2(200, 600), new Vector2(260, 700), new Vector2(140, 700), Color.Hex("#FFD166"));
        // The remainder restarts the arc: 108 degrees when _t is 1, back to 0 after about 3.33.
        r.Arc(new Vector2(400, 680), 40, 55, 0, 360 * ((_t * 0.3f) % 1f), Color.Hex("#06D6A0"));
        r.Arc(new Vector2(400, 680), 20, 30, -60, 60, Color.Hex("#118AB2"));
        r.Text("Dotlink 123 — Level 7", FontStyle.Bold, 40, new Vector2(30, 30), Color.White);
        r.Text("The quick brown fox jumps over the lazy dog.", FontStyle.Regular, 18, new Vector2(30, 80), Color.Hex("#C8D0E0"));
        Vector2 m = r.MeasureText("Measured", FontStyle.Regular, 24);
        r.Rect(new RectF(30, 880, m.X, m.Y), Color.Hex("#334455"));
        r.Text("Measured", FontStyle.Regular, 24, new Vector2(30, 880), Color.White);
        for (int i = 0; i < 6; i++)
            r.Text($"{10 + i * 14}px", FontStyle.Regular, 10 + i * 14, new Vector2(30, 740 + i * 0 + (i * (i + 1)) * 3), Color.White.WithAlpha(0.9f));
        // rotated + scaled group
        var rot = Matrix3x2.CreateRotation(_t) * Matrix3x2.CreateTranslation(420, 820) * root;
        // The matrices apply left to right: turn about the local origin, move, then scale by root.
        r.SetTransform(rot);
        r.RoundedRect(new RectF(-50, -30, 100, 60), 14, Color.Hex("#EF476F"));
        r.Text("Spin", FontStyle.Bold, 28, new Vector2(-30, -15), Color.White);
        var squash = Matrix3x2.CreateScale(1.6f, 0.6f) * Matrix3x2.CreateTranslation(250, 800) * root;
        r.SetTransform(squash);
        r.Circle(Vector2.Zero, 30, Color.Hex("#8338EC"));
        var mirror = Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(500, 600) * root;
        // The negative X scale reverses the triangle's winding, so a renderer that culls back
        // faces would drop it.
        r.SetTransform(mirror);
        r.Triangle(new Vector2(0, 0), new Vector2(60, 30), new Vector2(0, 60), Color.Hex("#FB5607"));
        r.SetTransform(root);
        // The clip's corners lie 42.4 units from the circle's centre, within its radius of 45, so
        // the circle shows as a full square.
        r.PushClip(new RectF(300 * s, 600 * s, 60 * s, 60 * s));
        r.Circle(new Vector2(330, 630), 45, Color.Hex("#FFBE0B"));
        // Starts at the circle's centre, so only its right half can show.
        r.PushClip(new RectF(330 * s, 0, 200 * s, 2000 * s));
        r.Circle(new Vector2(330, 630), 20, Color.Hex("#3A86FF"));
        r.PopClip();
        r.PopClip();
    }
}
