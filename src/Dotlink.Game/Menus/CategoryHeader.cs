using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Menus;

/// <summary>The heading over the bundles of one category.</summary>
public sealed class CategoryHeader : Component
{
    public Text? categoryName;

    public void Init(string catName)
    {
        if (categoryName != null) categoryName.text = catName;
    }
}
