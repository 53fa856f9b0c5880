using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Services;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// The game's widgets in one look: type scale, cards, buttons, icons, switches and popup frames. Every screen and
/// popup builder makes its pieces here, so the three variants differ by their theme, not by copies of this code.
/// </summary>
public sealed class WidgetKit(UiTheme theme)
{
    public UiTheme Theme => theme;

    public Text Title(SceneObject parent, string name, string text, Vector2 position, Vector2 size) =>
        Label(parent, name, theme.Caption(text), position, size, theme.TitleSize, theme.Text, FontStyle.Bold);

    public Text CardTitle(SceneObject parent, string name, string text, Vector2 position, Vector2 size, TextAlign align = TextAlign.MiddleCenter) =>
        Label(parent, name, text, position, size, theme.CardTitleSize, theme.Text, FontStyle.Bold, align);

    public Text Body(SceneObject parent, string name, string text, Vector2 position, Vector2 size, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = Label(parent, name, text, position, size, theme.BodySize, theme.TextMuted, FontStyle.Regular, align);
        label.wordWrap = true;
        return label;
    }

    public Text Caption(SceneObject parent, string name, string text, Vector2 position, Vector2 size, TextAlign align = TextAlign.MiddleCenter) =>
        Label(parent, name, text, position, size, theme.CaptionSize, theme.TextMuted, FontStyle.Regular, align);

    /// <summary>A card face on the object: raised surface, shadow or outline by the theme.</summary>
    public Image Card(SceneObject o, bool raised = false, bool catchesPointer = false) =>
        Paint(o, raised ? theme.SurfaceHigh : theme.Surface, CardShape(theme.CardRadius), catchesPointer);

    public PanelShape CardShape(float radius) =>
        theme.Outlined ? new PanelShape(radius, theme.Outline, 4f) : new PanelShape(radius, shadow: 14f);

    /// <summary>The main action: an accent-filled button with its label (and an icon before it).</summary>
    public Button PrimaryButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, ControlIcon? icon = null) =>
        LabelledButton(parent, name, label, position, size, icon, theme.Accent, theme.OnAccent, new PanelShape(theme.ButtonRadius, shadow: theme.Outlined ? 0f : 10f));

    /// <summary>A quieter action on the surface colour.</summary>
    public Button SecondaryButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, ControlIcon? icon = null) =>
        LabelledButton(parent, name, label, position, size, icon, theme.SurfaceHigh, theme.Text,
            // The outline keeps its edge when it sits on a raised panel of the same colour (a popup).
            theme.Outlined ? new PanelShape(theme.ButtonRadius, theme.Outline, 4f) : new PanelShape(theme.ButtonRadius, theme.Outline, 3f, shadow: 8f));

    Button LabelledButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, ControlIcon? icon,
        Color face, Color ink, IShape shape)
    {
        var o = Node(parent, name, position, size);
        Paint(o, face, shape);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSound>();
        float textSize = MathF.Min(theme.BodySize * 1.1f, size.Y * 0.42f);
        var text = Label(o, "Label", theme.Caption(label), textSize, ink, FontStyle.Bold);
        text.rectTransform!.Stretch();
        if (icon is { } picture)
        {
            float side = size.Y * 0.46f;
            var mark = Icon(o, "Icon", picture, new Vector2(-size.X / 2f + size.Y * 0.55f, 0), new Vector2(side, side), ink);
            mark.raycastTarget = false;
            text.rectTransform.offsetMin = new Vector2(size.Y * 0.8f, 0);
            text.rectTransform.offsetMax = new Vector2(-size.Y * 0.3f, 0);
        }
        else
        {
            text.rectTransform.offsetMin = new Vector2(size.Y * 0.3f, 0);
            text.rectTransform.offsetMax = new Vector2(-size.Y * 0.3f, 0);
        }
        return button;
    }

    /// <summary>A round or rounded icon button; <paramref name="filled"/> gives it the accent face.</summary>
    public Button IconButton(SceneObject parent, string name, ControlIcon icon, Vector2 position, float side, bool filled = false)
    {
        var o = Node(parent, name, position, new Vector2(side, side));
        var face = filled ? theme.Accent : theme.SurfaceHigh;
        Paint(o, face, theme.Outlined && !filled ? new PanelShape(side / 2f, theme.Outline, 3f) : new PanelShape(MathF.Min(theme.ButtonRadius, side / 2f)));
        Icon(o, "Icon", icon, Vector2.Zero, new Vector2(side * 0.56f, side * 0.56f), filled ? theme.OnAccent : theme.Text).raycastTarget = false;
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSound>();
        return button;
    }

    public Image Icon(SceneObject parent, string name, ControlIcon icon, Vector2 position, Vector2 size, Color color) =>
        Paint(Node(parent, name, position, size), color, new ControlIconShape(icon), catchesPointer: false);

    /// <summary>A pill badge with a number on it, at a corner of its parent.</summary>
    public (SceneObject badge, Text text) Badge(SceneObject parent, string name, string content, Vector2 corner, Vector2 offset, Vector2 size)
    {
        var badge = Node(parent, name);
        Pin(badge.Rect!, corner, offset, size);
        // A ring of the page colour sets it off from an accent face beneath it (the hint button, the play button).
        Paint(badge, theme.Accent, new PanelShape(size.Y / 2f, theme.Background, 5f), catchesPointer: false);
        var text = Label(badge, "Amount", content, size.Y * 0.62f, theme.OnAccent, FontStyle.Bold);
        text.rectTransform!.Stretch();
        return (badge, text);
    }

    /// <summary>An on/off switch whose labels read ON and OFF.</summary>
    public ToggleSlider Toggle(SceneObject parent, string name, Vector2 position)
    {
        var track = Node(parent, name, position, new Vector2(200, 96));
        // The page colour, so the track stands out on a raised panel.
        Paint(track, theme.Background, theme.Outlined ? new PanelShape(48f, theme.Outline, 3f) : new RoundedRectShape(0.5f));
        var onText = Label(track, "OnLabel", "ON", new Vector2(-44, 0), new Vector2(90, 50), 30, theme.Text, FontStyle.Bold);
        var offText = Label(track, "OffLabel", "OFF", new Vector2(44, 0), new Vector2(90, 50), 30, theme.TextMuted, FontStyle.Bold);
        // The knob's centre travels the track minus one knob width, so it stays inside the pill.
        var slideArea = Node(track, "SlideArea", Vector2.Zero, new Vector2(104, 80));
        var knob = Node(slideArea, "Knob", Vector2.Zero, new Vector2(80, 80));
        var knobImage = Paint(knob, theme.TextMuted, CircleShape.Full);
        knob.AddComponent<ToggleSliderHandle>();

        var slider = track.AddComponent<ToggleSlider>();
        slider.handle = knob.Rect;
        slider.handleSlideArea = slideArea.Rect;
        slider.handleAnimSpeed = 0.22f;
        slider.handleColorGraphic = knobImage;
        slider.handleOnColor = theme.Accent;
        slider.handleOffColor = theme.TextMuted;
        slider.onText = onText;
        slider.offText = offText;
        return slider;
    }

    /// <summary>
    /// A popup over the whole canvas: a scrim that takes every touch, and a centred panel (the zoom's container) with
    /// its title. The popup starts hidden; register it with the popup manager.
    /// </summary>
    public T PopupFrame<T>(SceneObject root, string name, string title, Vector2 panelSize, out SceneObject panel) where T : Popup, new()
    {
        var o = Fill(root, name);
        Paint(o, theme.Scrim);
        panel = Node(o, "Panel", Vector2.Zero, panelSize);
        Card(panel, raised: true, catchesPointer: true);
        Title(panel, "Title", title, new Vector2(0, panelSize.Y / 2f - 110f), new Vector2(panelSize.X - 120f, 120f)).fontSize = theme.CardTitleSize * 1.25f;
        var popup = o.AddComponent<T>();
        popup.animContainer = panel.Rect;
        popup.animType = theme.PopupAnimation;
        popup.animDuration = 0.25f;
        return popup;
    }
}
