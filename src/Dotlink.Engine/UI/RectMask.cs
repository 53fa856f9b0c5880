using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>Clips the object's children to its rectangle (its screen bounds), for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
