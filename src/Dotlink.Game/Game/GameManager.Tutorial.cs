using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Menus;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

// The tutorial run: a new player is led straight through the onboarding pack, then (in the no-menu modes) the
// levels of a dedicated bundle. The position in the run is one stored integer, so the run survives restarts.
public sealed partial class GameManager
{
    /// <summary>The onboarding pack, found in the catalogue on first use.</summary>
    public PackInfo? _tutoLevels;

    /// <summary>True when a run exists (any no-menu or onboarding switch is on).</summary>
    public bool showTutoLevels = true;

    /// <summary>Length of the run.</summary>
    public int noMenuLevelCount;

    /// <summary>The pack the run's levels are started under.</summary>
    public PackInfo? currentPackInfo;

    public string noMenuBundleName = "TUTO";

    /// <summary>A level of the run is being played.</summary>
    public bool isTutorialActive;

    /// <summary>Preference key of the run position.</summary>
    public string ppTUTOID = "TUTO_LEVEL";

    /// <summary>The onboarding pack: the first pack with its id, hidden bundles included.</summary>
    public PackInfo? TutoLevels
    {
        get
        {
            if (_tutoLevels != null) return _tutoLevels;
            foreach (var bundle in BundleInfos)
                if (bundle.packInfos.Find(p => p.packId == OnBoardingPackId) is { } pack)
                    return _tutoLevels = pack;
            return null;
        }
    }

    /// <summary>Number of onboarding levels: the first positions of the run.</summary>
    int OnboardingLevelCount => TutoLevels?._levelFiles.Count ?? 0;

    /// <summary>The run's bundle is the last switch that is on, in the order NoMenu1, NoMenu2, NoMenu3, OnBoardingLevels.</summary>
    void ChooseTutorialRun()
    {
        var switches = ABTests.instance!;
        showTutoLevels = switches.noMenu1.Enabled || switches.noMenu2.Enabled
            || switches.noMenu3_linear_progression.Enabled || switches.onBoardingLevels.Enabled;
        if (switches.noMenu1.Enabled) noMenuBundleName = "NO_MENU_1";
        if (switches.noMenu2.Enabled) noMenuBundleName = "NO_MENU_2";
        if (switches.noMenu3_linear_progression.Enabled) noMenuBundleName = "NO_MENU_3_LINEAR_PROGRESSION";
        if (switches.onBoardingLevels.Enabled) noMenuBundleName = OnBoardingBundleName;
    }

    /// <summary>The onboarding levels, plus every level of the run's bundle when it is a no-menu bundle (matched exactly).</summary>
    int ComputeNoMenuLevelCount()
    {
        var bundle = noMenuBundleName == OnBoardingBundleName ? null : BundleInfos.Find(b => b.bundleName == noMenuBundleName);
        return (bundle?.LevelCount() ?? 0) + OnboardingLevelCount;
    }

    /// <summary>The run position; a stored negative one (a damaged preferences file) reads as the start of the run.</summary>
    public int GetTutoLevel() => Math.Max(0, StoredPreferences.GetInt(ppTUTOID, 0));

    /// <summary>Stores the run position and flushes it at once.</summary>
    public void SaveTutoLevel(int level)
    {
        StoredPreferences.SetInt(ppTUTOID, level);
        StoredPreferences.Save();
        ReportTutoLevel(level);
    }

    /// <summary>
    /// A run level was solved: the new position is stored now and flushed by the save that follows, after the save
    /// file, so a kill in between never leaves the run ahead of the completion it counts.
    /// </summary>
    void AdvanceTutoLevel() => StoredPreferences.SetInt(ppTUTOID, GetTutoLevel() + 1);

    /// <summary>Once the position is past the levels that show the hand, the step-by-step tutorial moves on to the menus.</summary>
    void ReportTutoLevel(int level)
    {
        if (level > showTutoUntilLevel) OnBoardingTutorial.WhenSwitchedOn?.OnLevelTutorialDone();
    }

    /// <summary>Set while the run starts its own level: any other level start leaves the run.</summary>
    bool _launchingRunLevel;

    /// <summary>
    /// Plays run position <paramref name="level"/>: an onboarding level, then the run bundle's first pack. With
    /// nothing to play the run's flag is cleared, so the popup's choices are the player's own again.
    /// </summary>
    public void LaunchTutorial(int level)
    {
        isTutorialActive = true;
        var bundle = BundleInfos.Find(b => string.Equals(b.bundleName, noMenuBundleName, StringComparison.OrdinalIgnoreCase));
        if (bundle == null || bundle.packInfos.Count == 0)
        {
            Log.Warning($"[GameManager] The tutorial run's bundle '{noMenuBundleName}' is missing or has no packs; nothing to play.");
            isTutorialActive = false;
            return;
        }
        currentPackInfo = bundle.packInfos[0];
        int onboarding = OnboardingLevelCount;
        LevelData? levelData = showTutoLevels && level < onboarding
            ? TutoLevels!.LevelDatas[level]
            : LevelAt(currentPackInfo, showTutoLevels ? level - onboarding : level);
        if (levelData == null)
        {
            Log.Warning($"[GameManager] The tutorial run has no level at position {level}; nothing to play.");
            isTutorialActive = false;
            return;
        }
        _launchingRunLevel = true;
        try
        {
            StartLevel(currentPackInfo, levelData, -1);
        }
        finally
        {
            _launchingRunLevel = false;
        }
    }

    static LevelData? LevelAt(PackInfo pack, int index) =>
        index >= 0 && index < pack.LevelDatas.Count ? pack.LevelDatas[index] : null;

    /// <summary>
    /// The player asks to leave a level of the run: ask first, and on "Leave" end the run for good, so no later Next
    /// leads back into it. Held (true) while the question shows.
    /// </summary>
    bool AskBeforeLeavingTheRun()
    {
        var screens = ScreenManager.Instance;
        if (!isTutorialActive || screens == null || screens.CurrentScreenId != screens.GameScreenId || PopupManager.Instance == null) return false;
        PopupManager.Instance.Show(ConfirmPopup.LeaveTutorialId, null, (cancelled, data) =>
        {
            if (!ConfirmPopup.Confirmed(cancelled, data)) return;
            EndTutorialRun();
            screens.Back();
        });
        return true;
    }

    /// <summary>No run exists, or the player has played (or left) every position of it.</summary>
    public bool TutorialRunOver => !showTutoLevels || GetTutoLevel() >= noMenuLevelCount;

    /// <summary>The run is over as if every level of it was played; the step-by-step tutorial hears of it as of a skip.</summary>
    public void EndTutorialRun()
    {
        isTutorialActive = false;
        if (!TutorialRunOver) SaveTutoLevel(noMenuLevelCount);
    }

    /// <summary>While the run lasts every popup choice plays on; the choice that ends it leaves the run.</summary>
    LevelCompleteChoice TutorialRunChoice()
    {
        if (GetTutoLevel() < noMenuLevelCount) return LevelCompleteChoice.NextLevel;
        isTutorialActive = false;
        return showNextPackAfterOnBoarding ? LevelCompleteChoice.NextLevel : LevelCompleteChoice.LevelList;
    }
}
