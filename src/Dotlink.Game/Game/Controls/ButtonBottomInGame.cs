using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;
using Dotlink.Sdk;

namespace Dotlink.Game.Game.Controls;

/// <summary>
/// The control row under the board: hint, undo, reset, previous and next level. A thin view over the board and the
/// game manager; the undo button is only interactable while the board holds something to undo.
/// </summary>
public sealed class ButtonBottomInGame : SingletonComponent<ButtonBottomInGame>
{
    public Button? nextLevelButton;
    public Button? lastLevelButton;
    public Text? hintAmountText;
    public SceneObject? hintAmountParent;
    public Button? undoButton;
    public CanvasGroup? undoButtonCG;
    public Button? resetButton;
    public CanvasGroup? resetButtonCG;
    public Button[] hintButtons = [];
    /// <summary>The hint paid with a rewarded video.</summary>
    public Button? rvHintButton;
    public Rectangle? hintButtonIcon;
    public Rectangle? hintButtonBg;
    public Vector3 _hintButtonIconLocalPos;
    public Vector3 _hintButtonBgLocalPos;
    public Tween? _hintButtonTween;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (hintButtonIcon != null) _hintButtonIconLocalPos = new Vector3(hintButtonIcon.anchoredPosition, 0);
        if (hintButtonBg != null) _hintButtonBgLocalPos = new Vector3(hintButtonBg.anchoredPosition, 0);
        undoButton?.onClick.AddListener(OnClickedUndoButton);
        resetButton?.onClick.AddListener(OnClickedResetButton);
        foreach (var button in hintButtons) button.onClick.AddListener(OnClickedShowHint);
        rvHintButton?.onClick.AddListener(OnClickedRv);
        nextLevelButton?.onClick.AddListener(() => GameManager.Instance?.NextLevel());
        lastLevelButton?.onClick.AddListener(() => GameManager.Instance?.LastLevel());
    }

    public void OnClickedShowHint() => GameManager.Instance?.ShowHint();

    /// <summary>Ctrl+Z undoes, R resets, H asks for a hint: each presses its button, only when a tap on it could (on the board, nothing over it).</summary>
    protected override void OnFrameUpdate()
    {
        var input = gameObject.World.Input;
        if (input.GetKeyDown(Key.CtrlZ)) PressShortcut(undoButton);
        if (input.GetKeyDown(Key.R)) PressShortcut(resetButton);
        if (input.GetKeyDown(Key.H)) PressShortcut(hintButtons.Length > 0 ? hintButtons[0] : null);
    }

    static void PressShortcut(Button? button)
    {
        if (button == null || PublisherSdk.Ads.IsShowingAd) return;
        if (PopupManager.Exists && PopupManager.Instance!.activePopups.Count > 0) return;
        if (ScreenManager.Exists && ScreenManager.Instance!.CurrentScreenId != ScreenManager.Instance.GameScreenId) return;
        button.Click();
    }

    /// <summary>A hint for a rewarded video: given and used at once when the video was watched.</summary>
    public void OnClickedRv() => RewardedVideo.Show("hint", OnComplete);

    public void OnComplete(bool success)
    {
        if (!success) return;
        RewardedVideo.ReportWatched(RewardedVideo.SourceHint);
        if (!GameManager.Exists) return;
        GameManager.Instance!.Progress.GiveHints(1);
        GameManager.Instance.ShowHint();
        // Written at once: a hint watched for and not laid yet (the board was busy) survives a crash.
        HintStock.SaveNow();
    }

    /// <summary>The hint badge: "+" and the stock, a plain "0" when there is none ("+0" read as a gift of nothing).</summary>
    public void UpdateHintAmountText()
    {
        if (hintAmountText == null || !GameManager.Exists) return;
        int amount = GameManager.Instance!.Progress.HintAmount;
        hintAmountText.text = amount >= 1 ? "+" + amount : "0";
    }

    public void OnClickedUndoButton()
    {
        var board = GameGrid.instance;
        if (board == null) return;
        board.UndoLastMove();
        board.ValidateBoard();
    }

    public void OnClickedResetButton()
    {
        var board = GameGrid.instance;
        if (board == null) return;
        board.ResetBoard();
        board.ValidateBoard();
    }

    public void UndoButtonInteractable(bool interactable)
    {
        if (undoButtonCG != null)
        {
            undoButtonCG.interactable = interactable;
            undoButtonCG.blocksRaycasts = interactable;
            undoButtonCG.alpha = interactable ? 1f : 0.5f;
        }
        bool tutorial = OnBoardingTutorial.Exists && OnBoardingTutorial.Instance!.IsLevelTutorialActive();
        if (undoButton != null) undoButton.interactable = !tutorial;
        if (resetButton != null) resetButton.interactable = !tutorial;
        // The reset's icon and label sit outside the button's own graphic: its group shows it out of use.
        if (resetButtonCG != null) resetButtonCG.alpha = tutorial ? 0.5f : 1f;
        foreach (var button in hintButtons) button.interactable = !tutorial;
        // The video hint lays a line too, past the tutorial's line check.
        if (rvHintButton != null) rvHintButton.interactable = !tutorial;
    }

    /// <summary>Hides the hint controls (the badge, the hint and the video hint buttons) for the time trial, where hints are not offered.</summary>
    public void HideHintButton() => ShowHintControls(false);

    /// <summary>Brings the hint controls back; every untimed level start does, so a time-trial visit does not hide them for good.</summary>
    public void ShowHintButton() => ShowHintControls(true);

    void ShowHintControls(bool shown)
    {
        hintAmountParent?.SetActive(shown);
        foreach (var button in hintButtons) button.gameObject.SetActive(shown);
        rvHintButton?.gameObject.SetActive(shown);
    }

    /// <summary>Bounces the hint button up and back once after a short pause, to draw the eye to it.</summary>
    public void BumpAnimHintButton()
    {
        if (_hintButtonTween is { IsActive: true }) _hintButtonTween.Kill();
        PlaceHintLayers(0f);
        float y = 0f;
        _hintButtonTween = Tweens.To(() => y, v => y = v, 50f, 0.25f)
            .SetLoops(2, TweenLoop.Yoyo)
            .SetDelay(0.5f)
            .SetTarget(this)
            .OnUpdate(() => PlaceHintLayers(y));
    }

    void PlaceHintLayers(float up)
    {
        if (hintButtonIcon != null) hintButtonIcon.anchoredPosition = new Vector2(_hintButtonIconLocalPos.X, _hintButtonIconLocalPos.Y + up);
        if (hintButtonBg != null) hintButtonBg.anchoredPosition = new Vector2(_hintButtonBgLocalPos.X, _hintButtonBgLocalPos.Y + up);
    }
}
