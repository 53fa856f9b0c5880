using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.UI;

public class TextShrinkTests
{
    static Text Label(string content, float width, float minFontSize)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("label", canvas);
        o.Rect!.sizeDelta = new Vector2(width, 60);
        var text = o.AddComponent<Text>();
        text.text = content;
        text.fontSize = 48;
        text.shrinkToFit = true;
        text.minFontSize = minFontSize;
        return text;
    }

    [Theory]
    // Fits as it is: no shrinking.
    [InlineData(2000f, 0f, 48f, 48f)]
    // Shrinks until it fits (16 characters at 0.55 em in 300 units: 34 or less).
    [InlineData(300f, 0f, 30f, 34.1f)]
    // Never below half its size, however narrow the box.
    [InlineData(50f, 0f, 24f, 26.1f)]
    // Nor below the readable floor.
    [InlineData(50f, 40f, 40f, 43.5f)]
    public void A_shrinking_text_stops_at_its_fit_its_half_or_its_floor(float width, float minFontSize, float atLeast, float atMost)
    {
        var host = new EngineHost(new NullRenderer(1080, 1920));
        var text = Label("Privacy settings", width, minFontSize);

        host.Render();

        Assert.InRange(text.LaidOutSize, atLeast, atMost);
    }
}
