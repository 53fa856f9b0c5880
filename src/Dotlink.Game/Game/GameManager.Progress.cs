using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Progress;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

// The player's progress in the scene: the model with its save section, asked in the terms of the catalogue's
// packs and levels, and the hint on the board.
public sealed partial class GameManager
{
    /// <summary>What the player has earned; its rules are the model's own.</summary>
    public PlayerProgress Progress { get; } = new();

    /// <summary>The progress's section of the save file, registered while the scene lives.</summary>
    public ProgressSaveSection SaveSection => _saveSection!;

    ProgressSaveSection? _saveSection;

    /// <summary>The model tells the scene: the bank to the game events, the stock to the control row's badge.</summary>
    void ConnectProgress()
    {
        Progress.StarsChanged += () => Events.SendEvent(GameEventManager.EventId_StarsIncreased);
        Progress.HintsChanged += () => Controls?.UpdateHintAmountText();
        _saveSection = new ProgressSaveSection(Progress, SaveLastLevelOpened);
        SaveManager.Register(_saveSection);
    }

    public bool IsLevelCompleted(LevelData level) => Progress.IsLevelCompleted(level.PackId, level.LevelIndex);

    public int EarnedStars(LevelData level) => Progress.EarnedStars(level.PackId, level.LevelIndex);

    /// <summary>The stars the bundle's levels hold: one a starred level, or each level's best of three with three stars a level.</summary>
    public int GetTotalStarEarned(BundleInfo bundle) =>
        Progress.StarsHeld(bundle.packInfos.Select(p => p.packId), ABTests.instance!.multiStars.Enabled);

    public int GetTotalStarCountForABundle(BundleInfo bundle) =>
        bundle.LevelCount() * (ABTests.instance!.multiStars.Enabled ? 3 : 1);

    /// <summary>Uses a hint on the board, or tells the player there are none left.</summary>
    public void ShowHint()
    {
        // A hint the board cannot lay now (a line being drawn, a refused level) is not taken from the stock; nor
        // is one in a time trial, whose count would mean nothing if hints could solve its puzzles.
        if (Board is not { CanShowHint: true } || TimeAllowance >= 1) return;
        if (!Progress.TryTakeHint())
        {
            PopupManager.Instance?.Show("not_enough_hints");
            return;
        }
        RevealHintOnBoard();
        if (ABTests.instance!.numberOfMove.Enabled && MoveBudget.Exists) MoveBudget.Instance!.AddMoves(1);
    }

    /// <summary>Every look asks this, so the star gate is the same everywhere.</summary>
    public bool IsLevelLocked(LevelData level) =>
        Progress.IsLevelLocked(level.PackId, level.LevelIndex, FindPack(level.PackId) is { } pack && IsPackLocked(pack));

    public bool IsPackLocked(PackInfo pack) => Progress.IsPackLocked(pack.unlockType, pack.unlockStarsAmount);

    /// <summary>The pack of the chosen catalogue with the id; none for the generated packs of the calendar modes and the time trial.</summary>
    public PackInfo? FindPack(string packId)
    {
        foreach (var bundle in BundleInfos)
            foreach (var pack in bundle.packInfos)
                if (pack.packId == packId) return pack;
        return null;
    }

    public int GetNumCompletedLevels(PackInfo pack) => Progress.CompletedLevels(pack.packId);

    public float GetPackProgress(PackInfo pack)
    {
        int files = pack._levelFiles.Count;
        return files == 0 ? 0f : (float)GetNumCompletedLevels(pack) / files;
    }

    /// <summary>Prices every menu bundle of the chosen catalogue (the authored records come from the catalogue).</summary>
    public void BuildBundleUnlockStatuses()
    {
        if (bundlesInfosSO is not { } catalogue) return;
        Progress.PriceBundles(catalogue.bundleInfos.Where(b => b.showInMenu).Select(b => b.bundleName), catalogue.CopyBundleUnlockStatuses);
    }

    /// <summary>Buys the bundle with stars when the bank holds enough, and writes the save at once.</summary>
    public void TryUnlockBundleWithStars(string bundleName)
    {
        if (Progress.TryUnlockBundleWithStars(bundleName)) SaveManager.Save();
    }

    /// <summary>
    /// The pack after <paramref name="pack"/> in play order, by the bought bundles; none while that pack is locked
    /// by stars, so Next and "continue" never lead into it.
    /// </summary>
    public PackInfo? NextPack(BundleInfos catalogue, PackInfo pack, out bool inSameBundle, out string bundleName)
    {
        var next = catalogue.GetNextPack(pack, showNextPackAfterOnBoarding, BundleInfos, Progress.BundleUnlocked, out inSameBundle, out bundleName);
        return next != null && IsPackLocked(next) ? null : next;
    }
}
