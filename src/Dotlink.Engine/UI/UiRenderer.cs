using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// Draws every active canvas, lowest sorting order first, each tree depth first with children over their parent.
/// A subtree whose canvas groups bring the alpha to 0 is skipped. Optionally records what was drawn where.
/// </summary>
public static class UiRenderer
{
    /// <summary>One drawn graphic: its object and its bounds on screen (pixels, origin top left).</summary>
    public readonly record struct Visible(SceneObject Object, Graphic Graphic, RectF ScreenBounds);

    /// <summary>How much of its alpha a button keeps while it is not interactable.</summary>
    public const float DisabledButtonAlpha = 0.5f;

    static readonly List<Canvas> Canvases = new();
    static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    public static List<Canvas> SortedCanvases(World world)
    {
        Canvases.Clear();
        foreach (var root in world.Roots)
        {
            if (!root.ActiveSelf) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas != null && canvas.enabled) Canvases.Add(canvas);
        }
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].sortingOrder > c.sortingOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
        return Canvases;
    }

    public static void Render(World world, IRenderer renderer, List<Visible>? record = null)
    {
        var canvases = SortedCanvases(world);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            DrawNode(canvas.gameObject, canvas.RootToScreenTopLeft(), 1f, renderer, record, isRoot: true);
        }
    }

    static void DrawNode(SceneObject o, Matrix3x2 parentToScreen, float alpha, IRenderer renderer, List<Visible>? record, bool isRoot)
    {
        if (!o.ActiveSelf) return;
        var local = isRoot ? parentToScreen : o.Transform.LocalMatrix() * parentToScreen;
        var components = o.components;
        bool clips = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (c is RectMask m && m.enabled) clips = true;
            // A button switched off shows at half alpha, its icon and label with it.
            else if (c is Button { interactable: false, enabled: true }) alpha *= DisabledButtonAlpha;
        }
        if (alpha <= 0.001f) return;
        var frame = FlipY * local;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.enabled && !graphic.IsDestroyed)
            {
                graphic.Draw(new DrawContext(renderer, frame, alpha));
                if (record != null && o.Rect != null) record.Add(new Visible(o, graphic, o.Rect.ScreenBounds()));
            }
        }
        if (clips && o.Rect != null) renderer.PushClip(o.Rect.ScreenBounds());
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], local, alpha, renderer, record, isRoot: false);
        if (clips && o.Rect != null) renderer.PopClip();
    }
}
