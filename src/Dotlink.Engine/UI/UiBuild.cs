using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// The small steps every piece of UI is built from: a child object placed by anchors, a painted shape, a label.
/// Builders of screens, popups and overlays compose these instead of carrying their own copies.
/// </summary>
public static class UiBuild
{
    /// <summary>A child object with a rectangle, centred on its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name) => new(name, parent);

    /// <summary>A child object at a position and size, anchored at the parent's centre.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Rect!.anchoredPosition = position;
        o.Rect.sizeDelta = size;
        return o;
    }

    /// <summary>A child object that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Rect!.Stretch();
        return o;
    }

    public static void Place(Rectangle rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>Anchors the rectangle to one point of its parent (0..1 on each axis), pivot on the same point.</summary>
    public static void Pin(Rectangle rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>An image of a colour and an optional shape on the object.</summary>
    public static Image Paint(SceneObject o, Color color, IShape? shape = null, bool catchesPointer = true)
    {
        var image = o.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>The smallest size a label shrinks to: 12 px in a window half the 1080 x 1920 reference.</summary>
    public const float MinReadableSize = 24f;

    /// <summary>A text on a new child object; it shrinks to fit its rectangle, not below <see cref="MinReadableSize"/>.</summary>
    public static Text Label(SceneObject parent, string name, string content, float size, Color color,
        FontStyle style = FontStyle.Regular, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.fontStyle = style;
        text.alignment = align;
        text.shrinkToFit = true;
        text.minFontSize = MinReadableSize;
        return text;
    }

    /// <summary>A label placed at a position and size, anchored at the parent's centre.</summary>
    public static Text Label(SceneObject parent, string name, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        FontStyle style = FontStyle.Regular, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = Label(parent, name, content, fontSize, color, style, align);
        text.rectTransform!.anchoredPosition = position;
        text.rectTransform.sizeDelta = size;
        return text;
    }
}
