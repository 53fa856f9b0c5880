using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer, its frame on screen and the alpha of the groups above it.</summary>
public readonly struct DrawContext
{
    public DrawContext(IRenderer renderer, Matrix3x2 localToScreen, float alpha)
    {
        Renderer = renderer;
        LocalToScreen = localToScreen;
        Alpha = alpha;
    }

    public IRenderer Renderer { get; }
    /// <summary>From the object's local frame with y pointing DOWN (what the renderer expects) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; }
    public float Alpha { get; }

    /// <summary>A local rectangle (y up, as rectangles are kept) in the renderer's y-down frame.</summary>
    public static RectF Flip(RectF r) => new(r.x, -r.yMax, r.width, r.height);
}
