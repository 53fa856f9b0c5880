using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering;

/// <summary>
/// A procedural picture for an image: draws itself into the image's rectangle (local units, y down from the
/// rectangle's top-left corner) with the image's colour. Games define their own shapes for icons and pieces.
/// </summary>
public interface IShape
{
    void Draw(IRenderer renderer, RectF rect, Color color);
}
