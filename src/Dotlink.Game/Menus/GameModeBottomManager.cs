using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>The dock of mode icons at the bottom of the app: the first icon lit at start, the others dimmed.</summary>
public sealed class GameModeBottomManager : SingletonComponent<GameModeBottomManager>
{
    public List<IconGameModeBottom> iconGameModeBottoms = new();

    public void Init()
    {
        for (int i = 0; i < iconGameModeBottoms.Count; i++)
        {
            if (i == 0) iconGameModeBottoms[i].SwitchToON();
            else iconGameModeBottoms[i].SwitchToOFF();
        }
    }

    /// <summary>The first icon that stands for a screen, or none.</summary>
    public IconGameModeBottom? IconFor(string screenId) => iconGameModeBottoms.Find(icon => icon.screenId == screenId);
}
