using System.Numerics;
using Dotlink.Desktop.Rendering;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Raylib_cs;
using Color = Dotlink.Engine.Mathematics.Color;

namespace Dotlink.Desktop.Tests;

/// <summary>
/// Draws with the real renderer into a real window and reads the pixels back: shapes land where the transform puts
/// them, edges fade over a pixel, clips cut, textures show, text shows inside its measured box. Skipped without a display or Xvfb.
/// </summary>
public class RaylibRendererTests
{
    const int Size = 400;

    [SkippableFact]
    public void Shapes_Text_AndClips_LandWhereTheyShould()
    {
        using VirtualDisplay? display = VirtualDisplay.Open();
        Skip.If(display == null, "no display and no Xvfb");

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Size, Size, "renderer test");
        Skip.IfNot(Raylib.IsWindowReady(), "the window could not be opened");
        try
        {
            using var renderer = new RaylibRenderer();
            string picture = Path.Combine(Path.GetTempPath(), $"dotlink-texture-{Guid.NewGuid():N}.png");
            Image blue = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(0, 0, 255, 255));
            Raylib.ExportImage(blue, picture);
            Raylib.UnloadImage(blue);
            TextureHandle? texture = renderer.LoadTexture(picture);
            File.Delete(picture);
            Assert.NotNull(texture);
            Assert.Null(renderer.LoadTexture(picture));

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.BeginFrame();
            Vector2 measured = Draw(renderer, texture);
            renderer.EndFrame();
            Image frame = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                Check(frame, measured);
            }
            finally
            {
                Raylib.UnloadImage(frame);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void A_text_drawn_in_runs_at_their_measured_widths_matches_the_text_drawn_whole()
    {
        using VirtualDisplay? display = VirtualDisplay.Open();
        Skip.If(display == null, "no display and no Xvfb");

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Size, Size, "renderer test");
        Skip.IfNot(Raylib.IsWindowReady(), "the window could not be opened");
        try
        {
            using var renderer = new RaylibRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.BeginFrame();
            // Half scale, as a 1080-wide canvas in a 540-wide window; 37 units is 18.5 pixels, between two atlas sizes.
            renderer.SetTransform(Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(6, 0));
            const string head = "You completed the level in ", tail = "5 moves!";
            const float size = 37;
            renderer.Text(head + tail, FontStyle.Regular, size, new Vector2(0, 40), Color.White);
            renderer.Text(head, FontStyle.Regular, size, new Vector2(0, 120), Color.White);
            float headWidth = renderer.MeasureText(head, FontStyle.Regular, size).X;
            renderer.Text(tail, FontStyle.Regular, size, new Vector2(headWidth, 120), Color.White);
            renderer.EndFrame();
            Image frame = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                int lit = 0, differ = 0;
                for (int y = 0; y < 36; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        int whole = Raylib.GetImageColor(frame, x, 18 + y).R, runs = Raylib.GetImageColor(frame, x, 58 + y).R;
                        if (whole > 0) lit++;
                        if (Math.Abs(whole - runs) > 8) differ++;
                    }
                Assert.True(lit > 300, $"the text lit only {lit} pixels");
                Assert.Equal(0, differ);
            }
            finally
            {
                Raylib.UnloadImage(frame);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static Vector2 Draw(IRenderer r, TextureHandle texture)
    {
        var white = Color.White;
        r.SetTransform(Matrix3x2.Identity);
        // An opaque background over the whole window hides what came before it (the renderer clears instead).
        r.Rect(new RectF(360, 360, 30, 30), new Color(1, 0, 0));
        r.Rect(new RectF(-10, -10, Size + 20, Size + 20), new Color(0, 0, 0));
        r.RoundedRect(new RectF(20, 20, 100, 60), 20, white);
        // Half a pixel off the grid: the edge pixels are half covered.
        r.Rect(new RectF(20.5f, 100.5f, 60, 20), white);
        r.RoundedRectOutline(new RectF(150, 20, 100, 60), 10, 4, white);
        r.Rect(new RectF(280, 100, 20, 20), new Color(1, 0, 0));
        r.Rect(new RectF(310, 100, 20, 20), white.WithAlpha(0.5f));
        r.Line(new Vector2(150, 300), new Vector2(250, 300), 20, white);
        r.Arc(new Vector2(320, 300), 20, 40, 0, 90, white);

        r.SetTransform(Matrix3x2.CreateScale(2) * Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateTranslation(320, 60));
        r.Circle(Vector2.Zero, 10, white);
        // A mirroring transform flips the winding; the triangle must still show.
        r.SetTransform(Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(100, 300));
        r.Triangle(new Vector2(0, 0), new Vector2(40, 0), new Vector2(0, 40), white);

        r.SetTransform(Matrix3x2.Identity);
        r.PushClip(new RectF(20, 150, 30, 30));
        r.Rect(new RectF(0, 130, 120, 70), white);
        r.PushClip(new RectF(200, 200, 10, 10));
        r.Rect(new RectF(0, 130, 120, 70), new Color(0, 1, 0));
        r.PopClip();
        r.PopClip();

        r.SetTransform(Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(40, 340));
        r.Texture(texture, new RectF(0, 0, 4, 4), new RectF(-20, -20, 40, 40), Color.White);
        r.SetTransform(Matrix3x2.Identity);

        Vector2 measured = r.MeasureText("Hello", FontStyle.Regular, 32);
        r.Text("Hello", FontStyle.Regular, 32, new Vector2(150, 150), white);
        return measured;
    }

    static void Check(Image frame, Vector2 measured)
    {
        Assert.Equal(0, Raylib.GetImageColor(frame, 375, 375).R);
        int Gray(int x, int y) => Raylib.GetImageColor(frame, x, y).R;

        Assert.Equal(255, Gray(70, 50));                       // inside the rounded rectangle
        Assert.Equal(0, Gray(21, 21));                          // outside its rounded corner
        Assert.InRange(Gray(50, 100), 90, 170);                 // a half-covered edge pixel
        Assert.Equal(255, Gray(50, 110));
        Assert.Equal(255, Gray(200, 21));                       // the outline's stroke...
        Assert.Equal(0, Gray(200, 50));                         // ...leaves the inside empty
        var red = Raylib.GetImageColor(frame, 290, 110);
        Assert.Equal((255, 0, 0), (red.R, red.G, red.B));
        Assert.InRange(Gray(320, 110), 120, 136);               // half alpha over black

        Assert.Equal(255, Gray(320, 60));                       // the scaled circle: radius 20 on screen
        Assert.Equal(255, Gray(334, 60));
        Assert.Equal(0, Gray(344, 60));
        Assert.Equal(255, Gray(90, 305));                       // the mirrored triangle spans x 60..100
        Assert.Equal(0, Gray(105, 305));
        Assert.Equal(255, Gray(143, 300));                      // round cap reaches 10 px past the end
        Assert.Equal(0, Gray(137, 300));
        Assert.Equal(255, Gray(341, 279));                      // the arc at 45 degrees (clockwise from up)
        Assert.Equal(0, Gray(320, 330));                        // and not at 180
        Assert.Equal(0, Gray(299, 300));                        // nor at 270
        var texel = Raylib.GetImageColor(frame, 40, 340);       // the rotated texture
        Assert.Equal((0, 0, 255), (texel.R, texel.G, texel.B));

        Assert.Equal(255, Gray(35, 165));                       // inside the clip
        Assert.Equal(0, Gray(60, 165));                         // outside it
        Assert.Equal(0, Gray(10, 165));
        Assert.Equal(255, Raylib.GetImageColor(frame, 40, 160).B); // the disjoint inner clip let no green through

        Assert.InRange(measured.X, 60, 100);
        Assert.Equal(32, measured.Y);
        int lit = 0, litOutside = 0;
        for (int y = 140; y < 200; y++)
            for (int x = 140; x < 260; x++)
            {
                if (Gray(x, y) < 128) continue;
                bool inBox = x >= 150 && x < 150 + measured.X + 2 && y >= 150 && y < 150 + measured.Y;
                if (inBox) lit++;
                else litOutside++;
            }
        Assert.True(lit > 150, $"the text lit only {lit} pixels");
        Assert.Equal(0, litOutside);
    }
}
