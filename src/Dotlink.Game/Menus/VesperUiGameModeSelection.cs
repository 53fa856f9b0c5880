using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>
/// The third look's mode selection: one button per run of menu bundles of one category, and a play button that
/// reads CONTINUE once a level was opened.
/// </summary>
public sealed class VesperUiGameModeSelection : SingletonComponent<VesperUiGameModeSelection>
{
    public const string PlayText = "PLAY", ContinueText = "CONTINUE";

    public Template? gameModeButton;
    public Rectangle? gameModeButtonsParent;
    public Text? playButtonText;

    public readonly List<IconGameModeVesperUi> buttons = new();

    protected override void OnCreated()
    {
        ClaimInstance();
        var game = GameManager.Instance;
        if (game == null) return;
        // None before the first bundle, so the first always gets a button, also without a category.
        string? category = null;
        foreach (var bundle in game.BundleInfos)
        {
            if (!bundle.showInMenu) continue;
            if (bundle.category != category && gameModeButton != null && gameModeButtonsParent != null)
            {
                var icon = gameModeButton.Instantiate(gameModeButtonsParent.Owner).GetComponent<IconGameModeVesperUi>();
                if (icon != null)
                {
                    icon.Init(bundle);
                    buttons.Add(icon);
                }
            }
            category = bundle.category;
        }
        RefreshPlayText();
    }

    protected override void OnEnabled() => RefreshPlayText();

    /// <summary>CONTINUE while there is a last opened level to go back to, else PLAY.</summary>
    public void RefreshPlayText()
    {
        if (playButtonText == null || !GameManager.Exists) return;
        playButtonText.text = GameManager.Instance!.LoadLastLevelOpened(out _) != null ? ContinueText : PlayText;
    }

    /// <summary>Plays the last opened level, or the first level of the first menu bundle.</summary>
    public void OnButtonPlayClicked()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var (pack, level) = LevelToPlay(game);
        if (pack != null && level != null) game.StartLevel(pack, level, -1);
    }

    /// <summary>The level the play button opens: the last one opened, else the first of the first menu bundle with levels.</summary>
    public static (PackInfo? pack, LevelData? level) LevelToPlay(GameManager game)
    {
        var level = game.LoadLastLevelOpened(out var pack);
        if (level != null && pack != null && !game.IsLevelLocked(level)) return (pack, level);
        pack = game.BundleInfos.Find(b => b.showInMenu)?.packInfos.Find(p => p.LevelDatas.Count > 0);
        return (pack, pack?.LevelDatas[0]);
    }
}
