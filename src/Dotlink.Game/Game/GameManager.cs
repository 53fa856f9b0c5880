using System.Collections;
using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Modes;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;
using Dotlink.Sdk;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Game;

/// <summary>
/// The hub of the game scene: owns the player's progress, chooses the UI variant, starts levels on the board,
/// handles their completion and the player's choice afterwards, remembers where "continue" goes, and reports
/// level starts and finishes to the SDK. Progress rules, the save section and the tutorial run live in the
/// other parts of this class.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    public const string OnBoardingBundleName = "ONBOARDING_TUTO";
    public const string OnBoardingPackId = "tutoLevels";
    public const string LastLevelOpenedPrefId = "LastLevelOpenedIndexInPack";
    public const string LastPackOpenedPrefId = "LastPackOpenedIdentifier";

    public const string ButtonInterstitialPlacement = "ShowFsOnCLickedButton";

    /// <summary>Name of the object of each UI variant whose canvas group holds the top bar.</summary>
    public const string TopBarHolderName = "TopBar";

    /// <summary>The UI variants, each a complete canvas with its own board; the scene builds only the chosen one.</summary>
    public SceneObject? originalUI, flatUI, vesperUI;

    /// <summary>After the last onboarding level, continue with the first regular pack.</summary>
    public bool showNextPackAfterOnBoarding;

    /// <summary>The buttons hooked for click interstitials.</summary>
    public List<Button> buttons = new();

    /// <summary>Editor-only stronger tilt of the board; forced off on devices.</summary>
    public bool _3dview;

    /// <summary>Read by the board when it is initialised: the rounded cell template and its colour list.</summary>
    public bool roundedBlocks;

    public int showTutoUntilLevel = 2;

    /// <summary>Give the game screen a background picture per level.</summary>
    public bool showBackgroundTexture;

    /// <summary>When set, the next level start bumps the hint button.</summary>
    public bool bumpHintButton;

    /// <summary>Cache of the chosen catalogue.</summary>
    public BundleInfos? _bundlesInfosSO;

    /// <summary>Time allowance in seconds of the level being played; -1 for untimed play.</summary>
    public int TimeAllowance { get; set; } = -1;

    /// <summary>True until the first level start of the run.</summary>
    public bool coldLaunch = true;

    /// <summary>The group that holds the top bar, found in the chosen variant; hidden while the tutorial run is about to start.</summary>
    public CanvasGroup? _canvasGroup;

    /// <summary>The previous level button of the in-game controls, when the scene has one.</summary>
    public Button? lastLevelButton => Controls?.lastLevelButton;

    /// <summary>The next level button of the in-game controls, when the scene has one.</summary>
    public Button? nextLevelButton => Controls?.nextLevelButton;

    static ButtonBottomInGame? Controls => ButtonBottomInGame.Exists ? ButtonBottomInGame.Instance : null;

    /// <summary>The leaderboard screen, shown when the switch UseLeaderboard is on; its identity for the player.</summary>
    public Leaderboard.Leaderboard? leaderboard;
    public string playerName = "You";
    public FlagDesign? playerFlag;

    public PackInfo? ActivePackInfo { get; set; }
    public LevelData? ActiveLevelData { get; set; }

    /// <summary>The variant the switches choose: flat wins over vesper, and the original look is the fallback.</summary>
    public static UIVariant ChosenUIVariant(ABTests switches) =>
        switches.flatUI.Enabled ? UIVariant.Flat : switches.vesperUI.Enabled ? UIVariant.Vesper : UIVariant.Original;

    /// <summary>The active UI variant.</summary>
    public SceneObject? MainCanvas => ChosenUIVariant(ABTests.instance!) switch
    {
        UIVariant.Flat => flatUI,
        UIVariant.Vesper => vesperUI,
        _ => originalUI,
    };

    public CanvasGroup? canvasGroup => _canvasGroup;

    /// <summary>The catalogue the switches choose, asked for anew at every access.</summary>
    public BundleInfos? bundlesInfosSO
    {
        get
        {
            if (!BundleManager.Exists) return _bundlesInfosSO;
            _bundlesInfosSO = BundleManager.Instance!.GetCurrent();
            return _bundlesInfosSO;
        }
    }

    public List<BundleInfo> BundleInfos => bundlesInfosSO?.bundleInfos ?? [];

    /// <summary>The first bundle that holds the active pack.</summary>
    public BundleInfo? CurrentBundle
    {
        get
        {
            if (ActivePackInfo == null) return null;
            foreach (var bundle in BundleInfos)
                foreach (var pack in bundle.packInfos)
                    if (pack.packId == ActivePackInfo.packId) return bundle;
            return null;
        }
    }

    /// <summary>The analytics name of the active level: pack id, index in at least four digits, level id.</summary>
    public string stringAnalytic =>
        ActiveLevelData == null ? "" : $"{ActiveLevelData.PackId}_{ActiveLevelData.LevelIndex:0000}_{ActiveLevelData.Id}";

    static GameEventManager Events => GameEventManager.Instance!;

    // ---- creation and start ----

    protected override void OnCreated()
    {
        var switches = ABTests.instance!;
        ChooseUIVariant();
        if (!switches.giveHintWithProgression.Enabled) Progress.LevelsPerGift = int.MaxValue;
        Events.Init();
        coldLaunch = true;
        ChooseTutorialRun();
        ClaimInstance();
        Events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnActiveLevelComplete);
        if (ScreenManager.Exists) ScreenManager.Instance!.backGuards.Add(AskBeforeLeavingTheRun);
        ConnectProgress();
        BuildBundleUnlockStatuses();

        if (!_saveSection!.LoadSave()) Progress.HintAmount = Progress.StartingHints;
        gameGrid?.Initialize();

        if (showTutoLevels)
        {
            noMenuLevelCount = ComputeNoMenuLevelCount();
            if (GetTutoLevel() < noMenuLevelCount && canvasGroup != null) canvasGroup.alpha = 0f;
        }
        if (switches.useLeaderboard.Enabled && leaderboard != null)
        {
            leaderboard.SetPlayerInfo(playerName, playerFlag);
            leaderboard.gameObject.SetActive(true);
        }
        bumpHintButton = true;
    }

    /// <summary>Keeps the variant the switches choose and destroys any other that was built.</summary>
    void ChooseUIVariant()
    {
        var chosen = MainCanvas;
        foreach (var variant in new[] { originalUI, flatUI, vesperUI }) variant?.SetActive(false);
        chosen?.SetActive(true);
        foreach (var variant in new[] { originalUI, flatUI, vesperUI })
            if (variant != null && variant != chosen) variant.Destroy();
        if (originalUI != chosen) originalUI = null;
        if (flatUI != chosen) flatUI = null;
        if (vesperUI != chosen) vesperUI = null;
        _canvasGroup ??= chosen?.Find(TopBarHolderName)?.GetComponent<CanvasGroup>();
        gameGrid ??= chosen?.GetComponentInChildren<GameGrid>(includeInactive: true);
    }

    protected override void OnStarted() => StartRoutine(StartUp(), nameof(StartUp));

    IEnumerator StartUp()
    {
        ShowFsOnCLickedButton();
        SetView();
        if (!showTutoLevels) yield break;
        yield return null;
        int progress = GetTutoLevel();
        if (progress >= noMenuLevelCount) yield break;
        LaunchTutorial(progress);
        canvasGroup?.TweenAlpha(1f, 0.2f).SetDelay(0.2f);
    }

    /// <summary>Tilts the board 10 degrees about its horizontal axis, unless decorative effects are off.</summary>
    public void SetView()
    {
        if (!Engine.Hosting.Application.isEditor) _3dview = false;
        var board = BoardObject;
        if (board == null) return;
        board.Transform.localEulerAngles = ABTests.instance!.noJuicy.Enabled ? Vector3.Zero
            : _3dview ? new Vector3(10, 10, 0)
            : new Vector3(10, 0, 0);
    }

    /// <summary>
    /// With the switch on, every ordinary button of the scene asks for an interstitial when clicked; the in-game
    /// controls under the board do not.
    /// </summary>
    public void ShowFsOnCLickedButton()
    {
        if (!ABTests.instance!.showFsOnClickedButton.Enabled) return;
        buttons = gameObject.World.FindObjectsOfType<Button>(includeInactive: true);
        foreach (var button in buttons)
        {
            if (button.GetComponentInParent<ButtonBottomInGame>() != null || button.GetComponent<IAPProductButton>() != null) continue;
            button.onClick.AddListener(() => Advertising.ShowInterstitial(ButtonInterstitialPlacement, () => Time.timeScale = 1f));
        }
    }

    // ---- the level lifecycle ----

    public void StartLevel(PackInfo pack, LevelData level, int Timer)
    {
        // A level picked in the menus (the run left by the back button) ends the run's hold on the popup's choices.
        if (!_launchingRunLevel) isTutorialActive = false;
        if (TimeAllowance == 0)
        {
            gameTimer?.Hide();
            ResetGameGridRotation();
        }
        if (showBackgroundTexture && GameScreen is { } screen && Background.Exists && Background.Instance!.backgroundMaterials.Count > 0)
        {
            var materials = Background.Instance.backgroundMaterials;
            screen.UpdateBackgroundImage(true, materials[level.LevelIndex % materials.Count]);
        }
        TimeAllowance = Timer;
        ActivePackInfo = pack;
        ActiveLevelData = level;
        UpdateBackgroundColor(true, level.LevelIndex);
        if (Timer < 1) Controls?.ShowHintButton();
        LevelSaveData? saveData;

        // A timed puzzle keeps no saved board: the run never comes back to it.
        string saveKey = level.SaveDataKey;
        if (Timer >= 1) saveData = new LevelSaveData();
        else if (!Progress.LevelSaveDatas.TryGetValue(saveKey, out saveData))
        {
            saveData = new LevelSaveData();
            Progress.LevelSaveDatas[saveKey] = saveData;
        }
        SetUpBoard(level, saveData);
        Controls?.UpdateHintAmountText();
        UpdateLevelButtons();
        Events.SendEvent(GameEventManager.EventId_LevelStarted);
        if (bumpHintButton)
        {
            Controls?.BumpAnimHintButton();
            bumpHintButton = false;
        }
        ScreenManager.Instance?.Show("game");
        PublisherSdk.Connectivity.RegisterInGame(() => { }, () => { });
        GameScreen?.ShowTuto(isTutorialActive && GetTutoLevel() < showTutoUntilLevel);
        GameScreen?.ShowNumbersHelp(gameGrid is { isNumberMode: true });
        // No interstitial ever eats into the time trial's clock.
        if (!coldLaunch && Timer < 1 && !ABTests.instance!.showFsOnClickedButton.Enabled)
            Advertising.ShowInterstitial(null, () => Time.timeScale = 1f);
        coldLaunch = false;
        PublisherSdk.Analytics.GameStarted(stringAnalytic);
    }

    /// <summary>Next is open when the pack has a following level that is not locked; previous when this is not level 0.</summary>
    public void UpdateLevelButtons()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int next = ActiveLevelData.LevelIndex + 1;
        var levels = ActivePackInfo.LevelDatas;
        if (nextLevelButton != null) nextLevelButton.interactable = next < levels.Count && !IsLevelLocked(levels[next]);
        if (lastLevelButton != null) lastLevelButton.interactable = ActiveLevelData.LevelIndex > 0;
    }

    /// <summary>The board reports the active level solved, with the move count.</summary>
    public void OnActiveLevelComplete(string eventId, object[] data)
    {
        PublisherSdk.Connectivity.UnregisterInGame();
        var level = ActiveLevelData;
        var pack = ActivePackInfo;
        if (level == null || pack == null)
        {
            Log.Warning("[GameManager] A level was reported solved while none is being played; ignored.");
            return;
        }
        int moves = data.Length > 0 && data[0] is int m ? m : 0;
        if (TimeAllowance >= 1 && TimeTrialScreen is { } trial)
        {
            bool record = trial.OnTimerComplete();
            // A run with nothing solved is not celebrated.
            if (trial.GetNBLevelPassed() > 0)
            {
                SoundManager.Instance?.Play("level-completed");
                HapticHelper.Success();
                ShowConfetti();
            }
            PopupManager.Instance?.Show(TimeTrialPopup.PopupId, new TimeTrialResult(record, trial.GetNBLevelPassed(), TimeAllowance), OnLevelCompletePopupClosed);
            PublisherSdk.Analytics.GameFinished(true, 0, stringAnalytic);
            return;
        }

        if (isTutorialActive) AdvanceTutoLevel();
        GameScreen?.OnNumberedBoardSolved();

        int[] thresholds = StarRule.Thresholds(level.LinePositions.Count);
        bool multiStars = ABTests.instance!.multiStars.Enabled;
        int starsNow = StarRule.Stars(moves, thresholds, multiStars);
        var done = Progress.RecordCompletion(level.PackId, level.LevelIndex, level.SaveDataKey, starsNow, multiStars);

        var popupData = new LevelCompleteData(
            IsLastLevelOfPack: level.LevelIndex == pack.LevelDatas.Count - 1,
            Moves: moves,
            StarThresholds: thresholds,
            StarsEarned: done.StarsEarned,
            StarsBefore: done.StarsBefore,
            NewlyCompleted: done.NewlyCompleted,
            GiftGiven: done.GiftGiven,
            LevelsCompletedBefore: done.CompletedBefore,
            LevelNumber: level.LevelIndex + 1,
            LevelsPerGift: Progress.LevelsPerGift);
        SoundManager.Instance?.Play("level-completed");
        HapticHelper.Success();
        ShowConfetti();
        PopupManager.Instance?.Show("level_complete", popupData, OnLevelCompletePopupClosed);

        PublisherSdk.Analytics.GameFinished(true, 0, stringAnalytic);
        SaveManager.Save();
        SaveLastLevelOpened();
        if (isTutorialActive) ReportTutoLevel(GetTutoLevel());
    }

    /// <summary>Carries out what the level complete (or time trial) popup closed with.</summary>
    public void OnLevelCompletePopupClosed(bool cancelled, object? result)
    {
        HideConfetti();
        // Closed by the back key there is no answer: a run's result goes to its menu, a level where Levels would.
        object choice = result ?? (TimeAllowance >= 1 ? TimeTrialChoice.Menu : LevelCompleteChoice.LevelList);
        if (isTutorialActive) choice = TutorialRunChoice();
        // A level that raised the star total shows the leaderboard's climb first; the choice is carried out after it.
        if (!isTutorialActive && leaderboard != null && leaderboard.ShowIfScoreRaised(() => CarryOut(choice))) return;
        CarryOut(choice);
    }

    void CarryOut(object choice)
    {
        switch (choice)
        {
            case TimeTrialChoice.Retry:
                TimeTrialScreen?.RetryTimeTrial();
                break;
            case TimeTrialChoice.Menu:
                // Hidden here: with the allowance cleared, the list's own check no longer sees a run to stop.
                gameTimer?.Hide();
                TimeAllowance = -1;
                ScreenManager.Instance?.Back();
                break;
            case LevelCompleteChoice.NextLevel:
                NextLevel();
                break;
            case LevelCompleteChoice.Replay:
                if (ActivePackInfo != null && ActiveLevelData != null) StartLevel(ActivePackInfo, ActiveLevelData, -1);
                break;
            case LevelCompleteChoice.LevelList:
                MenuReturn.ToLevelList(this);
                break;
            case LevelCompleteChoice.BundleList:
                MenuReturn.ToBundleList();
                break;
        }
    }

    public void NextLevel()
    {
        // Only a level of the run leads on into the run: a menu pack's Next stays in the menus' packs.
        if (isTutorialActive && !TutorialRunOver)
        {
            LaunchTutorial(GetTutoLevel());
            // A run position with nothing to play goes on as a normal next level rather than leaving a solved board.
            if (isTutorialActive) return;
        }
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int next = ActiveLevelData.LevelIndex + 1;
        if (next < ActivePackInfo.LevelDatas.Count)
        {
            StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[next], -1);
            return;
        }
        var catalogue = bundlesInfosSO;
        if (catalogue == null) return;
        var nextPack = NextPack(catalogue, ActivePackInfo, out bool inSameBundle, out string bundleName);
        if (nextPack == null) return;
        if (nextPack.LevelDatas.Count == 0)
        {
            Log.Warning($"[GameManager] The next pack '{nextPack.packId}' has no levels; staying on the solved level.");
            return;
        }
        if (!inSameBundle && BundleInfos.Find(b => b.bundleName == bundleName) is { } bundle)
            Events.SendEvent(GameEventManager.EventId_BundleSelected, bundle);
        StartLevel(nextPack, nextPack.LevelDatas[0], -1);
    }

    public void LastLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null || ActiveLevelData.LevelIndex <= 0) return;
        StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[ActiveLevelData.LevelIndex - 1], -1);
    }

    /// <summary>
    /// Stores the level "continue" opens: the one after the active level, in the next pack when this one ends. A
    /// level left unsolved is the one to come back to, with the lines its saved board holds.
    /// </summary>
    public void SaveLastLevelOpened()
    {
        // "Continue" follows the catalogue: a time-trial, daily or weekly puzzle leaves it where it was.
        if (ActiveLevelData == null || ActivePackInfo == null || ActiveLevelData.isGenerated) return;
        if (TimeAllowance < 1 && !IsLevelCompleted(ActiveLevelData) && ActivePackInfo.packId == ActiveLevelData.PackId)
        {
            StoredPreferences.SetInt(LastLevelOpenedPrefId, ActiveLevelData.LevelIndex);
            StoredPreferences.SetString(LastPackOpenedPrefId, ActivePackInfo.packId);
            return;
        }
        int index = ActiveLevelData.LevelIndex + 1;
        var pack = ActivePackInfo;
        if (index > pack.LevelDatas.Count - 1)
        {
            var catalogue = bundlesInfosSO;
            var nextPack = catalogue == null ? null : NextPack(catalogue, pack, out _, out _);
            if (nextPack != null)
            {
                pack = nextPack;
                index = 0;
            }
            else
            {
                index = ActiveLevelData.LevelIndex;
            }
        }
        StoredPreferences.SetInt(LastLevelOpenedPrefId, index);
        StoredPreferences.SetString(LastPackOpenedPrefId, pack.packId);
    }

    /// <summary>The level "continue" opens, or none. The onboarding pack is only resumed by the tutorial run.</summary>
    public LevelData? LoadLastLevelOpened(out PackInfo? pack)
    {
        pack = null;
        int index = StoredPreferences.GetInt(LastLevelOpenedPrefId, -1);
        string packId = StoredPreferences.GetString(LastPackOpenedPrefId);
        if (index < 0 || !StoredPreferences.HasKey(LastPackOpenedPrefId)) return null;

        if (packId == OnBoardingPackId && !isTutorialActive)
        {
            pack = BundleInfos.Find(b => b.showInMenu)?.packInfos.FirstOrDefault();
            index = 0;
        }
        else
        {
            foreach (var bundle in BundleInfos)
            {
                pack = bundle.packInfos.Find(p => p.packId == packId);
                if (pack != null) break;
            }
        }
        if (pack == null || index >= pack.LevelDatas.Count) return null;
        return pack.LevelDatas[index];
    }

    /// <summary>Turns the board half a turn about its vertical axis at once, then back over 0.5 s.</summary>
    public void RotateGameGrid(Action? callback)
    {
        var board = BoardObject;
        if (board == null)
        {
            callback?.Invoke();
            return;
        }
        var transform = board.Transform;
        Tweens.Kill(transform);
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = angles with { Y = angles.Y + 180f };
        transform.TweenRotation(angles with { Y = angles.Y + 360f }, 0.5f).OnComplete(() => callback?.Invoke());
    }

    public void ResetGameGridRotation()
    {
        var board = BoardObject;
        if (board == null) return;
        Tweens.Kill(board.Transform);
        board.Transform.localEulerAngles = board.Transform.localEulerAngles with { Y = 0f };
    }

    /// <summary>The time trial's countdown on the game screen, when the variant has one.</summary>
    public GameTimer? gameTimer => GameTimer.Exists ? GameTimer.Instance : null;

    /// <summary>The game screen of the chosen variant, inactive or not.</summary>
    public GameScreen? GameScreen => gameObject.World.FindObjectOfType<GameScreen>(includeInactive: true);

    /// <summary>Stops and hides a running time-trial timer.</summary>
    public void CheckGameTimer()
    {
        if (TimeAllowance <= 0 || gameTimer is not { } timer) return;
        timer.StopTimer();
        timer.Hide();
    }

    /// <summary>The backdrop's colour for entering a level (its index) or for the menus.</summary>
    public void UpdateBackgroundColor(bool enter, int level)
    {
        if (Background.Exists) Background.Instance!.UpdateBackgroundColor(enter, level);
    }

    /// <summary>The time-trial screen of the chosen variant, inactive or not.</summary>
    public TimeTrialScreen? TimeTrialScreen => gameObject.World.FindObjectOfType<TimeTrialScreen>(includeInactive: true);

    /// <summary>A puzzle of the run was solved: the time trial starts its next one. A puzzle finished after the clock ran out does not count.</summary>
    public void LaunchNextTimeTrialPuzzle()
    {
        if (gameTimer is { timerHasStarted: false }) return;
        TimeTrialScreen?.LaunchNextLevel();
    }

    static void ShowConfetti()
    {
        if (UIConfettis.Exists) UIConfettis.Instance!.Show();
    }

    static void HideConfetti()
    {
        if (UIConfettis.Exists) UIConfettis.Instance!.Hide();
    }

    // ---- the save moments ----

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused) SaveManager.Save();
    }

    protected override void OnApplicationQuit() => SaveManager.Save();

    protected override void OnDestroyed()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.backGuards.Remove(AskBeforeLeavingTheRun);
        SaveManager.Save();
        if (_saveSection != null) SaveManager.Unregister(_saveSection);
        base.OnDestroyed();
    }
}
