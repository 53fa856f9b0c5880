using System.Globalization;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Menus;

/// <summary>
/// The strip above every screen: back button, leaderboard button, header ("LEVEL n" while playing), board size,
/// star total and shop button. It follows screen switches and the game events that change what it shows.
/// </summary>
public sealed class TopBar : SingletonComponent<TopBar>
{
    const float FadeDuration = 0.35f;
    const float HeaderSwapDuration = 0.5f;

    public Text? textGridSize;
    public CanvasGroup? backButton;
    public CanvasGroup? leaderboardButton;
    public Text? headerText;
    public Text? starAmountText;
    public SceneObject? shopButtonTopBar;
    /// <summary>
    /// The bundle last announced by BundleSelected, null until then; IsHomeBranch uses it to tell
    /// whether the bundle list counts as home.
    /// </summary>
    public BundleInfo? selectedBundleInfo;

    /// <summary>
    /// Read afresh at each use; while there is no instance, every switch asked through it counts as
    /// off.
    /// </summary>
    static ABTests? Switches => ABTests.instance;

    /// <summary>A no-menu mode whose run is not over yet: there is nowhere to go back to, so the back button stays hidden.</summary>
    static bool InNoMenuRun => Switches?.NO_MENU_BUNDLE != null && !TutorialRunOver;

    static bool UseLeaderboard => Switches?.useLeaderboard.Enabled == true;

    /// <summary>The leaderboard waits for the end of the tutorial run, however many levels the run has.</summary>
    static bool TutorialRunOver => GameManager.Exists && GameManager.Instance!.TutorialRunOver;

    protected override void OnStarted()
    {
        if (textGridSize != null) textGridSize.text = "";
        if (InNoMenuRun) backButton?.gameObject.SetActive(false);
        leaderboardButton?.gameObject.SetActive(UseLeaderboard);
        if (backButton != null) backButton.alpha = 0f;
        if (leaderboardButton != null) leaderboardButton.alpha = 1f;
        UpdateStarsText();
        if (ScreenManager.Exists)
        {
            var screens = ScreenManager.Instance!;
            screens.OnSwitchingScreens += OnSwitchingScreens;
            screens.OnBackStackChanged += UpdateBackButton;
            // The first screen may have been shown before the bar started (a restart opens on the bundle list).
            if (screens.CurrentScreenId.Length > 0)
            {
                OnSwitchingScreens("", screens.CurrentScreenId);
                UpdateBackButton();
            }
        }
        if (GameEventManager.Exists)
        {
            var events = GameEventManager.Instance!;
            events.RegisterEventHandler(GameEventManager.EventId_BundleSelected, OnBundleSelected);
            events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
            events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, OnStarsIncreased);
        }
    }

    protected override void OnDestroyed()
    {
        if (ScreenManager.Exists)
        {
            ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
            ScreenManager.Instance.OnBackStackChanged -= UpdateBackButton;
        }
        if (GameEventManager.Exists)
        {
            var events = GameEventManager.Instance!;
            events.UnRegisterEventHandler(GameEventManager.EventId_BundleSelected, OnBundleSelected);
            events.UnRegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
            events.UnRegisterEventHandler(GameEventManager.EventId_StarsIncreased, OnStarsIncreased);
        }
        base.OnDestroyed();
    }

    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var screens = ScreenManager.Instance!;
        if (textGridSize != null) textGridSize.text = "";
        if (IsHomeBranch(screens, toScreenId))
        {
            if (headerText != null) headerText.text = "";
            shopButtonTopBar?.SetActive(true);
            Fade(backButton, 0f);
            if (TutorialRunOver) leaderboardButton?.gameObject.SetActive(true);
            Fade(leaderboardButton, TutorialRunOver ? 1f : 0f);
        }
        else if (toScreenId == screens.BundlesScreenId || toScreenId == screens.PackLevelsId)
        {
            if (headerText != null) headerText.text = "";
            shopButtonTopBar?.SetActive(true);
            Fade(backButton, 1f);
            // Faded out on the board: the lists bring it back, or it stays gone until a restart.
            Fade(leaderboardButton, TutorialRunOver ? 1f : 0f);
        }
        else
        {
            shopButtonTopBar?.SetActive(false);
            Fade(backButton, 1f);
            if (Fade(leaderboardButton, 0f) is { } fade) fade.OnAnimationFinished = o => o.SetActive(false);
        }
        leaderboardButton?.gameObject.SetActive(UseLeaderboard);
        UpdateHeaderText(toScreenId);
        if (toScreenId == screens.GameScreenId) ShowGridSize();
    }

    /// <summary>
    /// Home, or, in the first two no-menu modes, the bundle list while the player is still inside the run's pack.
    /// With no bundle selected yet or no level open, the bundle list is not home.
    /// </summary>
    bool IsHomeBranch(ScreenManager screens, string to)
    {
        if (to == screens.HomeScreenId) return true;
        var s = Switches;
        if (s == null || !(s.noMenu1.Enabled || s.noMenu2.Enabled) || to != screens.BundlesScreenId) return false;
        if (selectedBundleInfo is not { packInfos.Count: > 0 } bundle) return false;
        var level = GameManager.Exists ? GameManager.Instance!.ActiveLevelData : null;
        return level != null && level.LevelIndex < bundle.packInfos[0]._levelFiles.Count;
    }

    /// <summary>The back button shows exactly while there is somewhere to go back to, except during a no-menu run.</summary>
    void UpdateBackButton()
    {
        if (backButton is not { IsDestroyed: false } button || !ScreenManager.Exists) return;
        button.gameObject.SetActive(ScreenManager.Instance!.backStack.Count > 0 && !InNoMenuRun);
    }

    public void UpdateHeaderText(string toScreenId)
    {
        var screens = ScreenManager.Instance!;
        // Only the board has a title: every other page (the mode pages too) clears what the last level left.
        if (headerText == null) return;
        if (toScreenId != screens.GameScreenId) UIAnimation.SwapText(headerText, "", HeaderSwapDuration);
    }

    public void OnBundleSelected(string eventId, object[] data)
    {
        if (data.Length > 0 && data[0] is BundleInfo bundle) selectedBundleInfo = bundle;
    }

    public void OnLevelStarted(string eventId, object[] data)
    {
        var level = GameManager.Exists ? GameManager.Instance!.ActiveLevelData : null;
        if (level == null) return;
        string header = LevelTitle.For(level, GameManager.Instance!.TimeAllowance >= 1);
        if (headerText != null)
        {
            bool onBoard = ScreenManager.Exists && ScreenManager.Instance!.CurrentScreenId == ScreenManager.Instance.GameScreenId;
            if (onBoard)
            {
                // A header swap still in flight would write its old text over this one.
                if (UIAnimation.GetAnimation(headerText.gameObject, UIAnimation.Type.Color) is { } swap)
                {
                    swap.OnAnimationFinished = null;
                    swap.Stop();
                }
                headerText.color = headerText.color.WithAlpha(1f);
                headerText.text = header;
            }
            else
            {
                UIAnimation.SwapText(headerText, header, HeaderSwapDuration);
            }
        }
        ShowGridSize();
    }

    public void OnStarsIncreased(string eventId, object[] data) => UpdateStarsText();

    public void UpdateStarsText()
    {
        if (starAmountText == null || !GameManager.Exists) return;
        starAmountText.text = GameManager.Instance!.Progress.StarAmount.ToString(CultureInfo.InvariantCulture);
    }

    void ShowGridSize()
    {
        var level = GameManager.Exists ? GameManager.Instance!.ActiveLevelData : null;
        if (textGridSize == null || level == null) return;
        // Columns come first: 5 columns and 7 rows read "5x7".
        textGridSize.text = level.GridCols.ToString(CultureInfo.InvariantCulture) + "x" + level.GridRows.ToString(CultureInfo.InvariantCulture);
    }

    static UIAnimation? Fade(CanvasGroup? group, float to)
    {
        if (group == null) return null;
        // A button fading out (or gone) takes no taps: the board's screen must not open the leaderboard by accident.
        group.interactable = group.blocksRaycasts = to > 0f;
        var fade = UIAnimation.Alpha(group, to, FadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        // Starts without a finish handler; a caller that needs one sets it on the returned fade,
        // as the switch to the board does.
        fade.OnAnimationFinished = null;
        fade.Play();
        return fade;
    }
}
