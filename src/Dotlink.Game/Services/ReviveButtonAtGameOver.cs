using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Menus;

namespace Dotlink.Game.Services;

/// <summary>
/// The revive button of the out-of-moves offer: a rewarded video for five more moves on the same board. A video
/// not watched to its end (or none at all) leads to the level failed panel. Either way the game's time runs at
/// normal speed again when the revive ends.
/// </summary>
public sealed class ReviveButtonAtGameOver : Component
{
    public const string RevivePlacement = "ReviveLevelRVButton";
    public const int ReviveMoves = 5;

    /// <summary>Raised when a revive ends, with whether it succeeded.</summary>
    public event Action<bool>? onClickedReviveButtonAtGameOver;

    public ContinueScreen? continueScreen;
    public bool isContinueScreenButton;

    protected override void OnCreated() => GetComponent<Button>()?.onClick.AddListener(DoRevive);

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void DoRevive()
    {
        continueScreen?.Desactivate();
        RewardedVideo.Show(RevivePlacement, OnRVDone);
    }

    public void OnRVDone(bool success)
    {
        Time.timeScale = 1f;
        if (success)
        {
            RewardedVideo.ReportWatched(RewardedVideo.SourceRevive);
            Hide();
            if (MoveBudget.Exists) MoveBudget.Instance!.AddMoves(ReviveMoves);
        }
        else
        {
            PopupManager.Instance?.Show(LevelFailedPopup.PopupId);
        }
        onClickedReviveButtonAtGameOver?.Invoke(success);
        if (!success && isContinueScreenButton)
        {
            // Opening the panel again is a no-op while it shows; the offer must not stay behind it.
            PopupManager.Instance?.Show(LevelFailedPopup.PopupId);
            continueScreen?.Desactivate();
        }
    }
}
