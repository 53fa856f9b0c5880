using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Sdk.Overlays;

/// <summary>
/// The look of the SDK stand-in's own screens (advertisement placeholders, the store dialog, the privacy
/// settings): a full-screen canvas above the game, a dark backdrop that swallows the pointer, a framed panel,
/// labels and pill buttons. Coordinates are the canvas' 1080 x 1920 reference units, y up from the centre.
/// </summary>
public static class OverlayKit
{
    public static readonly Color Ink = Color.Hex("#101418");
    public static readonly Color Accent = Color.Hex("#F2C94C");
    public static readonly Color Muted = Color.Hex("#B8C0CC");
    public static readonly Color PanelColor = Color.Hex("#1B2129");

    /// <summary>A persistent root with its own canvas at the sorting order, and the backdrop.</summary>
    public static SceneObject Root(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        UiBuild.Paint(UiBuild.Fill(root, "Backdrop"), Color.Hex("#101418F2"));
        return root;
    }

    /// <summary>A rounded panel, filled or only outlined, of the given size.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Color color, bool outlined, float y = 0f)
    {
        var panel = UiBuild.Node(parent, name, new Vector2(0, y), size);
        UiBuild.Paint(panel, color, outlined ? new OutlineShape(0.04f, 0.008f) : new RoundedRectShape(0.06f), catchesPointer: false);
        return panel;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, FontStyle style, float y, Color color, float width = 860f) =>
        UiBuild.Label(parent, name, content, new Vector2(0, y), new Vector2(width, size * 1.6f), size, color, style);

    /// <summary>A pill button with a label; <paramref name="filled"/> gives it the accent face, else a quiet outline.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, bool filled, Action onClick)
    {
        var o = UiBuild.Node(parent, name, position, size);
        UiBuild.Paint(o, filled ? Accent : Muted, filled ? new RoundedRectShape(0.5f) : new OutlineShape(0.5f, 0.03f));
        var button = o.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(o, "Label", label, 44, FontStyle.Bold, 0, filled ? Ink : Color.White, size.X - 40f);
        return button;
    }
}
