using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>Tells a layout group how to treat this child: leave it out, or give it a preferred size.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    /// <summary>Preferred width and height; negative means "the rectangle's own size".</summary>
    public float preferredWidth = -1;
    public float preferredHeight = -1;
}
