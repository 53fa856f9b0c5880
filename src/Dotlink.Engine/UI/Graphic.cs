using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>Something drawn in a rectangle: images and texts. A graphic with <see cref="raycastTarget"/> catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    bool _raycastTarget = true;

    /// <summary>Whether this graphic catches the pointer.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            bool caught = CatchesPointer;
            _raycastTarget = value;
            if (gameObject != null && caught != CatchesPointer) gameObject.AddPointerTargets(caught ? -1 : 1);
        }
    }

    internal override bool CatchesPointer => _raycastTarget && enabled && !IsDestroyed;
    /// <summary>Multiplies the colour's channels when drawn (a pressed button darkens its graphic).</summary>
    internal float brightness = 1f;

    /// <summary>The colour to draw with: the graphic's colour, its brightness and the groups' alpha.</summary>
    protected Color DrawColor(in DrawContext context, Color c) =>
        new(c.r * brightness, c.g * brightness, c.b * brightness, c.a * context.Alpha);

    public Rectangle RectT => gameObject.Rect ?? throw new InvalidOperationException($"{name} has no rectangle");

    /// <summary>Draws the graphic in its object's frame.</summary>
    protected internal abstract void Draw(in DrawContext context);

    /// <summary>Whether the pointer at a local point (y up) hits this graphic; the whole rectangle by default.</summary>
    protected internal virtual bool HitsLocal(System.Numerics.Vector2 local) => gameObject.Rect is { } r && r.rect.Contains(local);
}
