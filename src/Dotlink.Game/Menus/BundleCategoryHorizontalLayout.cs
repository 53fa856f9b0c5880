using Dotlink.Engine.Scene;

namespace Dotlink.Game.Menus;

/// <summary>A row of bundle cards of one category, for the horizontal bundle selection.</summary>
public sealed class BundleCategoryHorizontalLayout : Component
{
    /// <summary>Receives the row's cards.</summary>
    public Rectangle? content;
}
