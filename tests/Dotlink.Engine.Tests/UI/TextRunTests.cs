using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.UI;

/// <summary>
/// The coloured runs of one text sit edge to edge on screen, whatever frame the graphic drawn before left behind and
/// whatever scale the text itself was first drawn at (a popup zooming in).
/// </summary>
public class TextRunTests
{
    /// <summary>
    /// Measures as a font atlas does: glyph advances are whole pixels at the pixel size of the current frame, so a
    /// width in local units holds only in the frame it was measured in. Records where each run is drawn.
    /// </summary>
    sealed class PixelFontRenderer(float width, float height) : NullRenderer(width, height), IRenderer
    {
        Matrix3x2 _transform = Matrix3x2.Identity;

        /// <summary>While set, every font size is still loading and a size 6 pixels larger stands in for it.</summary>
        public bool Loading;
        public int ProvisionalMeasures => _provisional;
        int _provisional;

        public readonly List<(string Text, float ScreenX, float PixelWidth)> Runs = new();

        public override void SetTransform(in Matrix3x2 localToScreen) => _transform = localToScreen;

        float Scale => MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));

        int AtlasSize(float pixels) => Math.Clamp((int)MathF.Round(pixels), 4, 256) + (Loading ? 6 : 0);

        static int Advance(int atlasSize) => (int)MathF.Round(atlasSize * 0.55f);

        public override Vector2 MeasureText(string text, FontStyle font, float size)
        {
            float scale = Scale;
            if (Loading) _provisional++;
            int pixels = text.Length * Advance(AtlasSize(size * scale));
            return new Vector2(scale > 0 ? pixels / scale : 0, size);
        }

        public override void Text(string text, FontStyle font, float size, Vector2 position, Color color)
        {
            base.Text(text, font, size, position, color);
            int atlas = AtlasSize(size * Scale);
            Runs.Add((text, Vector2.Transform(position, _transform).X, text.Length * Advance(atlas)));
        }
    }

    static (EngineHost host, SceneObject popup) Scene(PixelFontRenderer renderer, float titleScale, float popupScale)
    {
        var host = new EngineHost(renderer);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var popup = new SceneObject("popup", canvas);
        popup.Rect!.sizeDelta = new Vector2(900, 400);
        popup.Transform.localScale = new Vector3(popupScale, popupScale, 1);
        popup.AddComponent<Image>();
        var title = new SceneObject("title", popup);
        title.Rect!.sizeDelta = new Vector2(800, 100);
        title.Transform.localScale = new Vector3(titleScale, titleScale, 1);
        title.AddComponent<Text>().text = "Level complete";
        var sentence = new SceneObject("sentence", popup);
        sentence.Rect!.sizeDelta = new Vector2(900, 100);
        var text = sentence.AddComponent<Text>();
        text.fontSize = 37;
        text.text = "You completed the level in <color=#FFCC00>5</color> moves!";
        return (host, popup);
    }

    static void AssertRunsMeet(PixelFontRenderer renderer)
    {
        var runs = renderer.Runs.SkipWhile(r => r.Text != "You completed the level in ").ToList();
        Assert.Equal(["You completed the level in ", "5", " moves!"], runs.Select(r => r.Text));
        for (int i = 1; i < runs.Count; i++)
            Assert.InRange(runs[i].ScreenX - (runs[i - 1].ScreenX + runs[i - 1].PixelWidth), -0.5f, 0.5f);
    }

    [Theory]
    // A title drawn just before in a nearly flat frame.
    [InlineData(0.02f, 1f)]
    // A big title drawn just before.
    [InlineData(2.9f, 1f)]
    // The text's own popup first drawn at the start of its zoom.
    [InlineData(1f, 0.02f)]
    public void Coloured_runs_of_one_text_meet_without_gap_or_overlap(float titleScale, float firstPopupScale)
    {
        var renderer = new PixelFontRenderer(540, 960);
        var (host, popup) = Scene(renderer, titleScale, firstPopupScale);

        host.Render();
        popup.Transform.localScale = Vector3.One;
        renderer.Runs.Clear();
        host.Render();

        AssertRunsMeet(renderer);
    }

    [Fact]
    public void Widths_measured_with_a_stand_in_font_size_are_measured_again_once_it_has_loaded()
    {
        var renderer = new PixelFontRenderer(540, 960) { Loading = true };
        var (host, _) = Scene(renderer, 1, 1);

        host.Render();
        renderer.Loading = false;
        renderer.Runs.Clear();
        host.Render();

        AssertRunsMeet(renderer);
    }
}
