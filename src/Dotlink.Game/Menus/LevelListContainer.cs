using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>One pack's column of a bundle's level list: the pack's name and description over its own scrolling grid of tiles.</summary>
public sealed class LevelListContainer : UIWidget
{
    public Text? packName, packDescription;
    /// <summary>The column's vertical scroll view and the grid its tiles are laid out in.</summary>
    public ScrollView? scrollRect;
    public Rectangle? listContainer;

    public void SetText(string packNameP, string packDescriptionP)
    {
        if (packName != null) packName.text = packNameP;
        if (packDescription != null) packDescription.text = packDescriptionP;
    }
}
