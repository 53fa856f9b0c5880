using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

/// <summary>
/// The hub of the game scene: owns the player's progress, starts levels on the board and handles their
/// completion.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    public const string OnBoardingBundleName = "ONBOARDING_TUTO";
    public const string OnBoardingPackId = "tutoLevels";

    /// <summary>Read by the board when it is initialised: the rounded cell template and its colour list.</summary>
    public bool roundedBlocks;

    /// <summary>Time allowance of the level being played; -1 for untimed play.</summary>
    public int _gameTimer = -1;

    /// <summary>Cache of the chosen catalogue.</summary>
    public BundleInfos? _bundlesInfosSO;

    public PackInfo? ActivePackInfo { get; set; }
    public LevelData? ActiveLevelData { get; set; }

    public BundleInfos? bundlesInfosSO => _bundlesInfosSO;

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

    public int GetGameTimer() => _gameTimer;

    /// <summary>Has the time trial launch its next level; the time trial is not part of this build yet, so there is none to launch.</summary>
    public void LaunchNextTimeTrialPuzzle()
    {
    }

    /// <summary>
    /// Asks the board for a hint. The hint stock is not kept yet, so every request is granted; the progression
    /// rules of hints replace this.
    /// </summary>
    public void ShowHint() => Puzzle.GameGrid.instance?.ShowHint();
}
