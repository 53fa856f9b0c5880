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
    /// <summary>Shown instead of the description while the pack waits for its star price.</summary>
    public SceneObject? lockNotice;
    public Text? lockText;

    public void SetText(string packNameP, string packDescriptionP)
    {
        if (packName != null) packName.text = packNameP;
        if (packDescription != null) packDescription.text = packDescriptionP;
    }

    /// <summary>The star price of a locked pack in place of its description; nothing is spent to open it.</summary>
    public void SetLocked(bool locked, int starPrice)
    {
        lockNotice?.SetActive(locked);
        packDescription?.gameObject.SetActive(!locked);
        if (lockText != null) lockText.text = locked ? CollectStarsText(starPrice) : "";
    }

    static string CollectStarsText(int starPrice) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Collect {0} stars to open", starPrice);
}
