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

    public static Image Image(SceneObject parent, string name, IShape? shape, Color color) =>
        UiBuild.Paint(UiBuild.Node(parent, name), color, shape, catchesPointer: false);

    public static Text Label(SceneObject parent, string name, string content, float size, FontStyle style, Color color, TextAlign alignment) =>
        UiBuild.Label(parent, name, content, size, color, style, alignment);
}
