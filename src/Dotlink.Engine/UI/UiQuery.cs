using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// What the player sees and can press, read from the UI trees the way the renderer and the pointer see them: the
/// labels on screen front to back, and the front-most button that reads a given text. Scripts and end-to-end tests
/// use it to act like a player.
/// </summary>
public static class UiQuery
{
    /// <summary>Every visible, non-empty label, front-most first (the reverse of drawing order).</summary>
    public static List<Text> VisibleTexts(World world)
    {
        var drawn = new List<Text>();
        foreach (var canvas in UiRenderer.SortedCanvases(world).ToList()) Collect(canvas.gameObject, 1f, drawn);
        drawn.Reverse();
        return drawn;
    }

    static void Collect(SceneObject o, float alpha, List<Text> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.components)
            if (c is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.01f) return;
        foreach (var c in o.components)
            if (c is Text t && t.enabled && !t.IsDestroyed && t.PlainText.Trim().Length > 0 && t.color.a * alpha > 0.01f) into.Add(t);
        foreach (var child in o.Children) Collect(child, alpha, into);
    }

    /// <summary>
    /// The front-most button a tap could press whose own label or a child's label reads <paramref name="label"/>
    /// (ignoring case and surrounding blanks): visible, interactable, and not covered at its centre by anything else.
    /// </summary>
    public static Button? FindButton(World world, string label)
    {
        string wanted = label.Trim();
        foreach (var text in VisibleTexts(world))
        {
            if (!string.Equals(text.PlainText.Trim(), wanted, StringComparison.OrdinalIgnoreCase)) continue;
            var button = text.gameObject.GetComponentInParent<Button>();
            if (button == null || !button.IsInteractable() || button.rectTransform is not { } rect) continue;
            var centre = rect.ScreenBounds().center;
            var hit = world.Input.Raycast(new Vector2(centre.X, Display.height - centre.Y));
            if (hit != null && hit.GetComponentInParent<Button>() == button) return button;
        }
        return null;
    }
}
