using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Menus;

/// <summary>One icon of the mode dock: lit while its screen is the one shown.</summary>
public sealed class IconGameModeBottom : Component
{
    public enum MyState { ON = 0, OFF = 1 }

    public Image? imageSelected, imageNonSelected;
    public MyState myState = MyState.OFF;
    /// <summary>The screen this icon stands for.</summary>
    public string screenId = "";

    public void SwitchToON() => Set(MyState.ON);

    public void SwitchToOFF() => Set(MyState.OFF);

    /// <summary>Lights this icon and dims every other icon of the dock.</summary>
    public void OnClicked()
    {
        SwitchToON();
        if (!GameModeBottomManager.Exists) return;
        foreach (var other in GameModeBottomManager.Instance!.iconGameModeBottoms)
            if (other != this) other.SwitchToOFF();
    }

    void Set(MyState state)
    {
        myState = state;
        imageSelected?.gameObject.SetActive(state == MyState.ON);
        imageNonSelected?.gameObject.SetActive(state == MyState.OFF);
    }
}
