using System.Collections;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Onboarding;

/// <summary>
/// The step-by-step tutorial: on the first levels of the tutorial run a hand shows each line of the level along its
/// solution and the board only lets the player draw that line; then, once, a hand taps on the first bundle of the
/// bundle list and on the highlighted level of the level list. How far the player got is one stored number. The hand
/// and its movements are in the other part of this class.
/// </summary>
public sealed partial class OnBoardingTutorial : SingletonComponent<OnBoardingTutorial>
{
    public const string TutorialPlayerPrefId = "TutorialStatus";
    public const int LevelTutoDone = 1;
    public const int BundleSelectionTutoDone = 2;
    public const int LevelSelectionTutoDone = 3;

    /// <summary>Seconds of real time before the bundle tap, and before the level tap.</summary>
    public const float MenuTapDelay = 1f;
    public const float LevelSelectionTapDelay = 0.5f;

    /// <summary>Seconds of real time between the start of a level tutorial and the hand's first press.</summary>
    public const float LevelHandDelay = 0.5f;

    const string DelayedStepRoutine = "TutorialDelayedStep";

    /// <summary>The solution path of every line of the tutorial level, in line order.</summary>
    public List<List<CellPos>> _levelLinePositions = new();
    /// <summary>The line the player has to draw now.</summary>
    public int _currentLineIndex;
    public bool _levelTutoIsPlaying;
    public bool _menuTutoIsPlaying;

    /// <summary>The control the tapping hand points at, followed while it moves (a list scrolling under it).</summary>
    Rectangle? _tapTarget;

    static bool SwitchOn => ABTests.instance?.onBoardingTutorialStepByStep.Enabled ?? false;

    /// <summary>The tutorial, when its switch is on and the scene has one: what the menus call into.</summary>
    public static OnBoardingTutorial? WhenSwitchedOn => SwitchOn && Exists ? Instance : null;

    static GameManager? Game => GameManager.Exists ? GameManager.Instance : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        PrepareHand();
    }

    protected override void OnStarted()
    {
        if (canvasGroup != null) canvasGroup.alpha = IsLevelTutorialActive() ? 1f : 0f;
        tutoHandParent?.Owner.SetActive(false);
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroyed()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
        base.OnDestroyed();
    }

    // Leaving the board (the back button during the run) takes the level tutorial's hand with it.
    void OnSwitchingScreens(string from, string to)
    {
        if (_levelTutoIsPlaying && ScreenManager.Exists && from == ScreenManager.Instance!.GameScreenId) Hide();
    }

    // ---- queries ----

    /// <summary>The stored stage; -1 when nothing was done yet.</summary>
    public int TutorialStatus() => StoredPreferences.GetInt(TutorialPlayerPrefId, -1);

    /// <summary>A level of the tutorial run is played whose counter is below the levels that show the hand.</summary>
    public bool IsLevelTutorialActive()
    {
        if (!SwitchOn || Game is not { } game) return false;
        return game.isTutorialActive && game.GetTutoLevel() < game.showTutoUntilLevel;
    }

    public bool IsActive() => SwitchOn && (_levelTutoIsPlaying || _menuTutoIsPlaying);

    /// <summary>The level tutorial runs over a level with lines: the board checks every release against them.</summary>
    public bool IsLevelTutorialPlaying() => SwitchOn && _levelTutoIsPlaying && _levelLinePositions.Count > 0;

    /// <summary>Whether the cell lies on the solution path of the line the player has to draw now.</summary>
    public bool CanMoveMouseOn(CellPos pos) => CurrentLine() is { } line && line.Contains(pos);

    List<CellPos>? CurrentLine() =>
        _currentLineIndex >= 0 && _currentLineIndex < _levelLinePositions.Count ? _levelLinePositions[_currentLineIndex] : null;

    /// <summary>
    /// Whether every line up to the current one holds exactly its solution's cells, in either direction. Otherwise
    /// the current line moves back to the first wrong one, and the hand shows that one at once.
    /// </summary>
    public bool CheckLevelLinesValidity(List<List<CellPos>> placedLineSegments)
    {
        for (int i = 0; i <= _currentLineIndex && i < _levelLinePositions.Count; i++)
        {
            if (IsDrawnAsSolved(_levelLinePositions[i], i < placedLineSegments.Count ? placedLineSegments[i] : [])) continue;
            bool changed = _currentLineIndex != i;
            _currentLineIndex = i;
            if (changed && _levelTutoIsPlaying) RestartCoroutine(_handAnimCoroutine);
            return false;
        }
        return true;
    }

    static bool IsDrawnAsSolved(List<CellPos> solution, List<CellPos> placed)
    {
        if (solution.Count != placed.Count) return false;
        foreach (var cell in solution)
            if (!placed.Contains(cell)) return false;
        return true;
    }

    // ---- the level tutorial ----

    /// <summary>Shows the layer and, after a short real-time pause, the hand over the level's lines from the first one.</summary>
    public void StartLevelTutorialAnim(List<List<CellPos>> linePositions)
    {
        StopRoutine(DelayedStepRoutine);
        _tapTarget = null;
        _menuTutoIsPlaying = false;
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        _levelLinePositions = linePositions;
        _currentLineIndex = 0;
        _levelTutoIsPlaying = true;
        StartRoutine(AfterRealSeconds(LevelHandDelay, () => RestartCoroutine(_handAnimCoroutine)), DelayedStepRoutine);
    }

    /// <summary>The current line was drawn right: the hand shows the next one, or leaves after the last.</summary>
    public void NextLevelLine()
    {
        _currentLineIndex++;
        if (_currentLineIndex >= _levelLinePositions.Count)
        {
            _currentLineIndex = Math.Max(0, _levelLinePositions.Count - 1);
            Hide();
            return;
        }
        RestartCoroutine(_handAnimCoroutine);
    }

    /// <summary>
    /// Bound to the game screen's skip control: the tutorial levels count as played and the menus follow. The run
    /// is left there, as the back button leaves it, so "continue" does not lead back into the tutorial pack.
    /// </summary>
    public void SkipLevelTutorial()
    {
        Hide();
        if (Game is { } game)
        {
            game.SaveTutoLevel(game.TutoLevels?._levelFiles.Count ?? 0);
            game.isTutorialActive = false;
        }
        OnLevelTutorialDone();
        if (ScreenManager.Exists) ScreenManager.Instance!.Show(ScreenManager.Instance.BundlesScreenId);
    }

    // ---- the menu taps ----

    /// <summary>Once the level tutorial is over, a hand taps on the first bundle a moment after the list shows.</summary>
    public void StartMenuTutorial(Rectangle target) => StartTap(target, LevelTutoDone, MenuTapDelay);

    /// <summary>Once a bundle was chosen, a hand taps on the highlighted level a moment after the list shows.</summary>
    public void StartLevelSelectionTutorial(Rectangle target) => StartTap(target, BundleSelectionTutoDone, LevelSelectionTapDelay);

    void StartTap(Rectangle target, int dueStatus, float delay)
    {
        if (TutorialStatus() != dueStatus)
        {
            Hide();
            return;
        }
        StopRoutine(DelayedStepRoutine);
        // A level picked, or the list left, before the delay is over leaves nothing to point at: the step is dropped.
        StartRoutine(AfterRealSeconds(delay, () =>
        {
            if (TutorialStatus() != dueStatus || _levelTutoIsPlaying || !IsShown(target)) return;
            _menuTutoIsPlaying = true;
            _tapTarget = target;
            TapOn(target);
        }), DelayedStepRoutine);
    }

    /// <summary>The target is alive, active and on the screen in front.</summary>
    static bool IsShown(Rectangle target)
    {
        var owner = target.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return false;
        var screen = owner.GetComponentInParent<Screen>();
        return screen == null || (ScreenManager.Exists && ScreenManager.Instance!.currentScreen == screen);
    }

    // The tapping hand stays on its control while the list under it moves, and leaves with the control's screen.
    protected override void OnAfterUpdate()
    {
        if (_menuTutoIsPlaying && _tapTarget != null)
        {
            if (!IsShown(_tapTarget))
            {
                Hide();
                return;
            }
            PlaceHandAt(_tapTarget);
        }
        if (tutoHandParent is { Owner.ActiveSelf: true }) UpdatePressMark();
    }

    // ---- the stored stages ----

    public void OnLevelTutorialDone() => WriteStatus(LevelTutoDone);

    public void OnMenuTutorialDone()
    {
        Hide();
        WriteStatus(BundleSelectionTutoDone);
    }

    public void OnLevelSelectionTutorialDone()
    {
        Hide();
        WriteStatus(LevelSelectionTutoDone);
    }

    // Only ever up: a later bundle choice must not bring back the hand of a stage already passed. Flushed at once:
    // a stage lost in a crash would bring the hand back too.
    static void WriteStatus(int status)
    {
        if (StoredPreferences.GetInt(TutorialPlayerPrefId, -1) >= status) return;
        StoredPreferences.SetInt(TutorialPlayerPrefId, status);
        StoredPreferences.Save();
    }

    /// <summary>Stops every hand animation and pending step and hides the layer.</summary>
    public void Hide()
    {
        _levelTutoIsPlaying = false;
        _menuTutoIsPlaying = false;
        _tapTarget = null;
        StopRoutine(DelayedStepRoutine);
        StopRoutine(_handAnimCoroutine);
        if (_handMoveTween is { IsActive: true }) _handMoveTween.Kill();
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        tutoHandParent?.Owner.SetActive(false);
    }

    static IEnumerator AfterRealSeconds(float seconds, Action step)
    {
        yield return new WaitRealSeconds(seconds);
        step();
    }
}
