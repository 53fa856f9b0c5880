using System.Collections;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Modes;
using Dotlink.Game.Onboarding;

namespace Dotlink.Game.Menus;

/// <summary>
/// The board's screen ("game"): the level buttons or, in a time trial, the timer, which runs only while the screen
/// is in front; the tutorial help; and an optional picture behind the board.
/// </summary>
public sealed class GameScreen : Screen
{
    public SceneObject? gameButtons;
    public SceneObject? levelButtons;
    public Image? background;
    public Rectangle? tutuHelp;
    /// <summary>One line on what the dots' numbers mean, on the first numbered level until one is solved.</summary>
    public SceneObject? numbersHelp;

    public const string HelpText = "Drag from a dot to its twin. Fill every cell.";
    public const string NumbersText = "The numbers count steps: 0 where a line starts, its length at the other end.";
    public const string NumbersExplainedPrefId = "NumbersExplained";
    public SceneObject? onBoardingTutorialSkipButton;

    Routine? _delayedTimerStart;

    static ABTests? Switches => ABTests.instance;
    static bool StepByStepTutorial => Switches?.onBoardingTutorialStepByStep.Enabled == true;
    static GameTimer? Timer => GameTimer.Exists ? GameTimer.Instance : null;
    static int GameTimerSeconds => GameManager.Exists ? GameManager.Instance!.TimeAllowance : -1;

    public override void Show(bool back, bool immediate)
    {
        ChooseControls(initTimer: true);
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    // A level started on the board itself (the run's last level leading on) chooses again, without a new show.
    protected override void OnStarted()
    {
        base.OnStarted();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
    }

    protected override void OnDestroyed()
    {
        if (GameEventManager.Exists) GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
    }

    void OnLevelStarted(string eventId, object[] data)
    {
        if (ScreenManager.Exists && ScreenManager.Instance!.currentScreen == this) ChooseControls(initTimer: false);
    }

    /// <summary>The level buttons, or in a time trial the timer with its full allowance; the tutorial run shows neither.</summary>
    void ChooseControls(bool initTimer)
    {
        var game = GameManager.Exists ? GameManager.Instance : null;
        if (game != null && IsTutorialRunLevel(game))
        {
            levelButtons?.SetActive(false);
            if (StepByStepTutorial) onBoardingTutorialSkipButton?.SetActive(true);
        }
        else
        {
            if (GameTimerSeconds < 1)
            {
                levelButtons?.SetActive(true);
                // A timer left from a run never shows over untimed play.
                if (Timer is { } timer && timer.gameObject.ActiveSelf) timer.Hide();
                CentreGameButtons(false);
            }
            else
            {
                levelButtons?.SetActive(false);
                if (initTimer) Timer?.InitTimer(GameTimerSeconds);
                CentreGameButtons(true);
            }
            if (StepByStepTutorial) onBoardingTutorialSkipButton?.SetActive(false);
        }
        if (!StepByStepTutorial) onBoardingTutorialSkipButton?.SetActive(false);
    }

    /// <summary>In a time trial the hint buttons are gone: the controls left are centred under the board, else back in place.</summary>
    void CentreGameButtons(bool centre)
    {
        if (gameButtons?.Rect is not { } row) return;
        float offset = 0f;
        if (centre)
        {
            var shown = gameButtons.Children.Where(c => c.ActiveSelf && c.Rect != null).ToList();
            if (shown.Count > 0) offset = -shown.Average(c => c.Rect!.anchoredPosition.X);
        }
        row.anchoredPosition = row.anchoredPosition with { X = offset };
    }

    /// <summary>
    /// A level of the tutorial run: untimed, with the run still under way. Reading only the progress would keep the
    /// level buttons hidden for good after a short run.
    /// </summary>
    static bool IsTutorialRunLevel(GameManager game)
    {
        int progress = game.GetTutoLevel();
        return !game.TutorialRunOver && game.TimeAllowance < 1 && progress <= 4;
    }

    public override void Transition(TransitionInfo transitionInfo, bool back, bool immediate, bool show)
    {
        StopDelayedTimerStart();
        bool timed = GameTimerSeconds >= 1;
        if (!transitionInfo.animate)
        {
            SetVisibility(show);
            if (timed)
            {
                if (show && !back) Timer?.StartTimer();
                else Timer?.StopTimer();
            }
        }
        else
        {
            StartBaseTransition(transitionInfo, back, immediate, show);
            float duration = immediate ? 0f : transitionInfo.animationDuration;
            if (timed)
            {
                if (!show || back) Timer?.StopTimer();
                else _delayedTimerStart = StartRoutine(StartTimerAfter(duration));
            }
        }
        transitionInfo.RaiseTransition();
    }

    IEnumerator StartTimerAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        _delayedTimerStart = null;
        Timer?.StartTimer();
    }

    // Leaving the board cancels a timer start that is still waiting for the show to end.
    void StopDelayedTimerStart()
    {
        StopRoutine(_delayedTimerStart);
        _delayedTimerStart = null;
    }

    /// <summary>Shows the tutorial help and, in a level tutorial, the hand over the level's lines; hides both otherwise.</summary>
    public void ShowTuto(bool show)
    {
        tutuHelp?.Owner.SetActive(show);
        if (!OnBoardingTutorial.Exists) return;
        var tutorial = OnBoardingTutorial.Instance!;
        var level = GameManager.Exists ? GameManager.Instance!.ActiveLevelData : null;
        if (show && level != null && tutorial.IsLevelTutorialActive()) tutorial.StartLevelTutorialAnim(level.LinePositions);
        else tutorial.Hide();
    }

    /// <summary>Explains the numbers on a numbered board until the player has solved one.</summary>
    public void ShowNumbersHelp(bool numberedBoard) =>
        numbersHelp?.SetActive(numberedBoard && StoredPreferences.GetInt(NumbersExplainedPrefId, 0) != 1);

    /// <summary>A numbered board was solved: the line is not needed again.</summary>
    public void OnNumberedBoardSolved()
    {
        if (numbersHelp is not { ActiveSelf: true }) return;
        StoredPreferences.SetInt(NumbersExplainedPrefId, 1);
    }

    /// <summary>Shows or hides the picture behind the board; a texture fills the height and is centred across.</summary>
    public void UpdateBackgroundImage(bool show, Engine.Rendering.TextureHandle? newMat)
    {
        if (background == null) return;
        background.gameObject.SetActive(show);
        if (!show || newMat == null) return;
        background.texture = newMat;
        var rect = background.RectT;
        float aspect = rect.height > 0 ? rect.width / rect.height : 1f;
        background.uvRect = new RectF(0.5f - aspect * 0.5f, 0f, aspect, 1f);
    }
}
