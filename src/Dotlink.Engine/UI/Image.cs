using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Engine.UI;

public enum ImageFill { Simple, Radial }

/// <summary>
/// A coloured picture filling its rectangle: a procedural <see cref="shape"/> (a plain rectangle when none) or a
/// texture. A radial image shows a ring sector of <see cref="fillAmount"/> of a full turn, clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    public IShape? shape;
    public TextureHandle? texture;
    /// <summary>The part of the texture drawn, as fractions of its size (x, y, width, height); may reach outside 0..1.</summary>
    public RectF uvRect = new(0, 0, 1, 1);
    public ImageFill fillMethod = ImageFill.Simple;
    public float fillAmount = 1f;
    /// <summary>Inner radius of a radial fill as a fraction of the outer one (0 = a pie).</summary>
    public float radialInnerFraction;

    protected internal override void Draw(in DrawContext context)
    {
        var rect = DrawContext.Flip(RectT.rect);
        var tint = DrawColor(context, color);
        if (tint.a <= 0f) return;
        var r = context.Renderer;
        r.SetTransform(context.LocalToScreen);
        if (fillMethod == ImageFill.Radial)
        {
            float fill = Math.Clamp(fillAmount, 0f, 1f);
            if (fill <= 0f) return;
            float outer = MathF.Min(rect.width, rect.height) / 2f;
            r.Arc(rect.center, outer * radialInnerFraction, outer, 0f, 360f * fill, tint);
            return;
        }
        if (texture != null)
        {
            var source = new RectF(uvRect.x * texture.Width, uvRect.y * texture.Height, uvRect.width * texture.Width, uvRect.height * texture.Height);
            r.Texture(texture, source, rect, tint);
            return;
        }
        if (shape != null) shape.Draw(r, rect, tint);
        else r.Rect(rect, tint);
    }
}
