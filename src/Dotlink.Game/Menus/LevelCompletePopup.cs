using System.Globalization;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>
/// The panel over a solved level: the moves sentence and the buttons that lead on, each closing the popup with the
/// action the game manager carries out.
/// </summary>
public sealed class LevelCompletePopup : Popup<LevelCompleteData>
{
    public const string PopupId = "level_complete";

    public Text? numMovesText;
    public Color numMovesColor = Color.White;
    public SceneObject? nextLevelButton;
    public SceneObject? backToMenuButton;

    /// <summary>Wires a button of the panel to close it with an action id.</summary>
    public void Bind(Button button, string action) => button.onClick.AddListener(() => HideWithAction(action));

    protected override void OnShowing(LevelCompleteData? input)
    {
        int moves = input?.Moves ?? 0;
        if (numMovesText != null)
            numMovesText.text = string.Format(CultureInfo.InvariantCulture, "You completed the level in <color=#{0}>{1}</color> moves!", numMovesColor.ToHex()[1..7], moves);
        bool last = input?.IsLastLevelOfPack ?? false;
        nextLevelButton?.SetActive(!last);
        backToMenuButton?.SetActive(true);
    }
}
