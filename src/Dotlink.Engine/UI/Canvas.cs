using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out for a 1080 x 1920 portrait reference screen and scaled to the window.
/// Its rectangle covers the window; its local origin is the window centre, y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>Canvases draw in increasing order; the highest receives the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Window pixels per canvas unit: the reference screen fits the window.</summary>
    public float scaleFactor => MathF.Min(Display.width / referenceResolution.X, Display.height / referenceResolution.Y);

    /// <summary>The canvas size in canvas units: the window divided by the scale factor.</summary>
    public Vector2 RootSize
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(Display.width / s, Display.height / s);
        }
    }

    /// <summary>Canvas frame to window pixels, origin top left, y down.</summary>
    public Matrix3x2 RootToScreenTopLeft() =>
        Matrix3x2.CreateScale(scaleFactor, -scaleFactor) * Matrix3x2.CreateTranslation(Display.width / 2f, Display.height / 2f);

    /// <summary>Canvas frame to screen points, origin bottom left, y up.</summary>
    public Matrix3x2 RootToScreenBottomLeft() =>
        Matrix3x2.CreateScale(scaleFactor) * Matrix3x2.CreateTranslation(Display.width / 2f, Display.height / 2f);
}
