using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Menus;

/// <summary>The heading over the bundles of one category.</summary>
public sealed class CategoryHeader : Component
{
    public Text? categoryName;
    /// <summary>Painted in the category's colour.</summary>
    public Image? accent;
    public Func<string, Dotlink.Engine.Mathematics.Color>? accentOf;

    public void Init(string catName)
    {
        if (categoryName != null) categoryName.text = catName;
        Tint(catName);
    }

    /// <summary>Paints the accent in a category's colour (a bundle's heading takes its bundle's category).</summary>
    public void Tint(string category)
    {
        if (accent != null && accentOf != null) accent.color = accentOf(category);
    }
}
