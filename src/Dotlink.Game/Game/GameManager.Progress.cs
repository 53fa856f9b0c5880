using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;
using MoveBudget = Dotlink.Game.Game.Controls.NumberOfMove;

namespace Dotlink.Game.Game;

// Stars, hints and unlocks: the economy and which levels, packs and bundles are open.
public sealed partial class GameManager
{
    public List<BundleUnlockStatus> bundleUnlockStatuses = new();

    public int startingHints = 5;

    /// <summary>A free hint every this many newly completed levels of a pack.</summary>
    public int numLevelsForGift = 25;

    /// <summary>Authoring overrides.</summary>
    public bool unlockAllPacks, unlockAllLevels, freeHints;

    /// <summary>Kept in the save file and loaded; the game never changes it.</summary>
    public Dictionary<string, int> packNumStarsEarned = new();

    /// <summary>Highest completed level index per pack.</summary>
    public Dictionary<string, int> packLastCompletedLevel = new();

    /// <summary>Per pack, one status per completed level: the best star count (0 or 1; 0 to 3 with three stars a level).</summary>
    public Dictionary<string, Dictionary<int, int>> packLevelStatuses = new();

    /// <summary>Saved boards of levels started and not solved since, by level id.</summary>
    public Dictionary<string, LevelSaveData> levelSaveDatas = new();

    /// <summary>The star bank.</summary>
    public int StarAmount { get; set; }

    /// <summary>The hint stock.</summary>
    /// <summary>The hint stock; every change shows on the control row's badge.</summary>
    public int HintAmount
    {
        get => _hintAmount;
        set
        {
            _hintAmount = value;
            Controls?.UpdateHintAmountText();
        }
    }

    int _hintAmount;

    public bool IsLevelCompleted(LevelData level) =>
        packLevelStatuses.TryGetValue(level.PackId, out var statuses) && statuses.ContainsKey(level.LevelIndex);

    public bool HasEarnedStar(LevelData level) => EarnedStars(level) > 0;

    public int EarnedStars(LevelData level) => IsLevelCompleted(level) ? packLevelStatuses[level.PackId][level.LevelIndex] : 0;

    /// <summary>Records a completion; the furthest level and each status only ever go up.</summary>
    public void SetLevelComplete(LevelData level, int status)
    {
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out int last) || level.LevelIndex > last)
            packLastCompletedLevel[level.PackId] = level.LevelIndex;
        if (!packLevelStatuses.TryGetValue(level.PackId, out var statuses))
            packLevelStatuses[level.PackId] = statuses = new Dictionary<int, int>();
        if (!statuses.TryGetValue(level.LevelIndex, out int old) || status > old)
            statuses[level.LevelIndex] = status;
    }

    /// <summary>Adds to the star bank (negative when spending) and tells the listeners.</summary>
    public void IncreaseStarAmount(int amt)
    {
        StarAmount += amt;
        Events.SendEvent(GameEventManager.EventId_StarsIncreased);
    }

    /// <summary>The stars the bundle's levels hold: one a starred level, or each level's best of three with three stars a level.</summary>
    public int GetTotalStarEarned(BundleInfo bundle)
    {
        bool multiStars = ABTests.instance!.multiStars.ACTIVATED;
        int total = 0;
        foreach (var pack in bundle.packInfos)
            if (packLevelStatuses.TryGetValue(pack.packId, out var statuses))
                foreach (int status in statuses.Values) total += multiStars ? Math.Clamp(status, 0, 3) : Math.Clamp(status, 0, 1);
        return total;
    }

    public int GetTotalStarCountForABundle(BundleInfo bundle) =>
        bundle.LevelCount() * (ABTests.instance!.multiStars.ACTIVATED ? 3 : 1);

    /// <summary>Uses a hint on the board, or tells the player there are none left.</summary>
    public void ShowHint()
    {
        // A hint the board cannot lay now (a line being drawn, a refused level) is not taken from the stock; nor
        // is one in a time trial, whose count would mean nothing if hints could solve its puzzles.
        if (Board is not { CanShowHint: true } || _gameTimer >= 1) return;
        if (HintAmount <= 0 && !freeHints)
        {
            PopupManager.Instance?.Show("not_enough_hints");
            return;
        }
        HintAmount = Math.Max(0, HintAmount - 1);
        RevealHintOnBoard();
        if (ABTests.instance!.numberOfMove.ACTIVATED && MoveBudget.Exists) MoveBudget.Instance!.AddMoves(1);
    }

    public void GiveHints(int amount) => HintAmount += amount;

    /// <summary>
    /// A level of a locked pack is locked; otherwise a pack is played in order: level 0, then one level beyond the
    /// furthest completed. Every look asks this, so the star gate is the same everywhere.
    /// </summary>
    public bool IsLevelLocked(LevelData level)
    {
        if (FindPack(level.PackId) is { } pack && IsPackLocked(pack)) return true;
        if (unlockAllLevels || level.LevelIndex == 0) return false;
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out int last)) return true;
        return level.LevelIndex > last + 1;
    }

    /// <summary>A star pack stays locked while the bank holds fewer stars than it asks for (nothing is spent).</summary>
    public bool IsPackLocked(PackInfo pack)
    {
        if (unlockAllPacks) return false;
        return pack.unlockType == PackUnlockType.Stars && StarAmount < pack.unlockStarsAmount;
    }

    /// <summary>The pack of the chosen catalogue with the id; none for the generated packs of the calendar modes and the time trial.</summary>
    public PackInfo? FindPack(string packId)
    {
        foreach (var bundle in BundleInfos)
            foreach (var pack in bundle.packInfos)
                if (pack.packId == packId) return pack;
        return null;
    }

    public int GetNumCompletedLevels(PackInfo pack) =>
        packLastCompletedLevel.TryGetValue(pack.packId, out int last) ? last + 1 : 0;

    public float GetPackProgress(PackInfo pack)
    {
        int files = pack._levelFiles.Count;
        return files == 0 ? 0f : (float)GetNumCompletedLevels(pack) / files;
    }

    /// <summary>
    /// Gives every menu bundle an unlock record. The authored records come first (from the catalogue when none
    /// were set here); each bundle without one is priced 5 stars above the last record.
    /// </summary>
    public void BuildBundleUnlockStatuses()
    {
        var catalogue = bundlesInfosSO;
        if (catalogue == null) return;
        if (bundleUnlockStatuses.Count == 0) bundleUnlockStatuses = catalogue.CopyBundleUnlockStatuses();
        foreach (var bundle in catalogue.bundleInfos)
        {
            if (!bundle.showInMenu || bundleUnlockStatuses.Exists(s => s.bundleName == bundle.bundleName)) continue;
            int lastPrice = bundleUnlockStatuses.Count > 0 ? bundleUnlockStatuses[^1].unlockStarAmount : 0;
            bundleUnlockStatuses.Add(new BundleUnlockStatus(bundle.bundleName, lastPrice + 5));
        }
    }

    /// <summary>Open once bought, or when it costs nothing. A bundle without a record is not open.</summary>
    public bool BundleUnlocked(string bundleName) =>
        bundleUnlockStatuses.Find(s => s.bundleName == bundleName) is { } status
        && (status.unlockedBundleStatus || status.unlockStarAmount <= 0);

    /// <summary>Buys the bundle with stars when the bank holds enough, and writes the save at once.</summary>
    public void TryUnlockBundleWithStars(string bundleName)
    {
        var status = bundleUnlockStatuses.Find(s => s.bundleName == bundleName);
        if (status == null || status.unlockedBundleStatus) return;
        if (StarAmount < status.unlockStarAmount) return;
        IncreaseStarAmount(-status.unlockStarAmount);
        status.UnlockBundle();
        SaveManager.Save();
    }

    /// <summary>
    /// The pack after <paramref name="pack"/> in play order, by this manager's unlock records; none while that pack
    /// is locked by stars, so Next and "continue" never lead into it.
    /// </summary>
    public PackInfo? NextPack(BundleInfos catalogue, PackInfo pack, out bool inSameBundle, out string bundleName)
    {
        var next = catalogue.GetNextPack(pack, showNextPackAfterOnBoarding, BundleInfos, BundleUnlocked, out inSameBundle, out bundleName);
        return next != null && IsPackLocked(next) ? null : next;
    }

    public int GetBundleStarCost(string bundleName) =>
        bundleUnlockStatuses.Find(s => s.bundleName == bundleName)?.unlockStarAmount ?? 0;
}
