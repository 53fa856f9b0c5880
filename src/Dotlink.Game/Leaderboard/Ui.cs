using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Leaderboard;

/// <summary>Small builders for the leaderboard's views: centred boxes, images and labels.</summary>
static class Ui
{
    /// <summary>Centres the rectangle on its parent's centre, offset by position.</summary>
    public static void Place(Rectangle rect, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    public static Image Image(SceneObject parent, string name, IShape? shape, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, FontStyle style, Color color, TextAlign alignment)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.fontStyle = style;
        text.color = color;
        text.alignment = alignment;
        text.shrinkToFit = true;
        return text;
    }
}
