using Dotlink.Game.Game.Catalogue;
using Dotlink.Puzzle;

namespace Dotlink.Game.Progress;

/// <summary>
/// What the player has earned, as plain data with its rules: the star bank, the hint stock, the completed levels
/// with their stars, the boards left unsolved, and the bought bundles; which levels and packs are open; what a
/// completion earns. It knows no scene, screen or catalogue file: the game hands it ids and numbers.
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>The stock a new player starts with.</summary>
    public int StartingHints { get; init; } = 5;

    /// <summary>A free hint every this many newly completed levels of a pack.</summary>
    public int LevelsPerGift { get; set; } = 25;

    /// <summary>Authoring overrides.</summary>
    public bool UnlockAllPacks { get; set; }
    public bool UnlockAllLevels { get; set; }
    public bool FreeHints { get; set; }

    /// <summary>Kept in the save file and loaded; the game never changes it.</summary>
    public Dictionary<string, int> NumStarsEarned { get; } = new();

    /// <summary>Highest completed level index per pack.</summary>
    public Dictionary<string, int> LastCompletedLevel { get; } = new();

    /// <summary>Per pack, one status per completed level: the best star count (0 or 1; 0 to 3 with three stars a level).</summary>
    public Dictionary<string, Dictionary<int, int>> LevelStatuses { get; } = new();

    /// <summary>Saved boards of levels started and not solved since, by the level's save key.</summary>
    public Dictionary<string, LevelSaveData> LevelSaveDatas { get; } = new();

    /// <summary>Every menu bundle's price and whether it was bought.</summary>
    public List<BundleUnlockStatus> BundleUnlockStatuses { get; set; } = new();

    /// <summary>Raised after every change of the bank or of the stock.</summary>
    public event Action? StarsChanged, HintsChanged;

    int _stars, _hints;

    /// <summary>The star bank.</summary>
    public int StarAmount
    {
        get => _stars;
        set
        {
            _stars = value;
            StarsChanged?.Invoke();
        }
    }

    /// <summary>The hint stock.</summary>
    public int HintAmount
    {
        get => _hints;
        set
        {
            _hints = value;
            HintsChanged?.Invoke();
        }
    }

    /// <summary>Adds to the bank (negative when spending).</summary>
    public void AddStars(int amount) => StarAmount += amount;

    public void GiveHints(int amount) => HintAmount += amount;

    /// <summary>Takes one hint from the stock, unless hints are free; false when there is none to take.</summary>
    public bool TryTakeHint()
    {
        if (FreeHints) return true;
        if (HintAmount <= 0) return false;
        HintAmount -= 1;
        return true;
    }

    public bool IsLevelCompleted(string packId, int index) =>
        LevelStatuses.TryGetValue(packId, out var statuses) && statuses.ContainsKey(index);

    public int EarnedStars(string packId, int index) =>
        LevelStatuses.TryGetValue(packId, out var statuses) && statuses.TryGetValue(index, out int status) ? status : 0;

    public int CompletedLevels(string packId) => LastCompletedLevel.TryGetValue(packId, out int last) ? last + 1 : 0;

    /// <summary>Records a completion; the furthest level and each status only ever go up.</summary>
    public void SetLevelComplete(string packId, int index, int status)
    {
        if (!LastCompletedLevel.TryGetValue(packId, out int last) || index > last) LastCompletedLevel[packId] = index;
        if (!LevelStatuses.TryGetValue(packId, out var statuses)) LevelStatuses[packId] = statuses = new Dictionary<int, int>();
        if (!statuses.TryGetValue(index, out int old) || status > old) statuses[index] = status;
    }

    /// <summary>
    /// A level solved with <paramref name="starsNow"/> stars: the bank pays the level's stars once, at its first
    /// completion with a star; every <see cref="LevelsPerGift"/>th level of a pack gives a hint when first completed;
    /// the level keeps its best count (one star at most unless <paramref name="multiStars"/>); its board is dropped.
    /// </summary>
    public LevelCompletion RecordCompletion(string packId, int index, string saveKey, int starsNow, bool multiStars)
    {
        int starsBefore = EarnedStars(packId, index);
        if (!multiStars && starsBefore > 0) starsBefore = 1;
        if (starsNow > 0 && starsBefore == 0) AddStars(starsNow);

        int completedBefore = CompletedLevels(packId);
        bool newlyCompleted = index >= completedBefore;
        bool giftGiven = newlyCompleted && (index + 1) % LevelsPerGift == 0;
        if (giftGiven) HintAmount += 1;

        SetLevelComplete(packId, index, multiStars ? starsNow : starsNow > 0 ? 1 : 0);
        LevelSaveDatas.Remove(saveKey);
        return new LevelCompletion(starsNow, starsBefore, newlyCompleted, giftGiven, completedBefore);
    }

    /// <summary>
    /// A level of a locked pack is locked; otherwise a pack is played in order: level 0, then one level beyond the
    /// furthest completed.
    /// </summary>
    public bool IsLevelLocked(string packId, int index, bool packLocked)
    {
        if (packLocked) return true;
        if (UnlockAllLevels || index == 0) return false;
        if (!LastCompletedLevel.TryGetValue(packId, out int last)) return true;
        return index > last + 1;
    }

    /// <summary>A star pack stays locked while the bank holds fewer stars than it asks for (nothing is spent).</summary>
    public bool IsPackLocked(PackUnlockType unlockType, int starPrice) =>
        !UnlockAllPacks && unlockType == PackUnlockType.Stars && StarAmount < starPrice;

    /// <summary>The stars the packs' levels hold: one a starred level, or each level's best of three with three stars a level.</summary>
    public int StarsHeld(IEnumerable<string> packIds, bool multiStars)
    {
        int total = 0;
        foreach (string packId in packIds)
            if (LevelStatuses.TryGetValue(packId, out var statuses))
                foreach (int status in statuses.Values) total += Math.Clamp(status, 0, multiStars ? 3 : 1);
        return total;
    }

    /// <summary>Open once bought, or when it costs nothing. A bundle without a record is not open.</summary>
    public bool BundleUnlocked(string bundleName) =>
        BundleUnlockStatuses.Find(s => s.bundleName == bundleName) is { } status
        && (status.unlockedBundleStatus || status.unlockStarAmount <= 0);

    public int BundleStarCost(string bundleName) =>
        BundleUnlockStatuses.Find(s => s.bundleName == bundleName)?.unlockStarAmount ?? 0;

    /// <summary>Buys the bundle with stars when the bank holds enough; true when it was bought now.</summary>
    public bool TryUnlockBundleWithStars(string bundleName)
    {
        var status = BundleUnlockStatuses.Find(s => s.bundleName == bundleName);
        if (status == null || status.unlockedBundleStatus || StarAmount < status.unlockStarAmount) return false;
        AddStars(-status.unlockStarAmount);
        status.UnlockBundle();
        return true;
    }

    /// <summary>
    /// Gives every menu bundle (in catalogue order) an unlock record: the authored ones first, then each bundle
    /// without one priced 5 stars above the last record.
    /// </summary>
    public void PriceBundles(IEnumerable<string> menuBundles, Func<List<BundleUnlockStatus>> authored)
    {
        if (BundleUnlockStatuses.Count == 0) BundleUnlockStatuses = authored();
        foreach (string name in menuBundles)
        {
            if (BundleUnlockStatuses.Exists(s => s.bundleName == name)) continue;
            int lastPrice = BundleUnlockStatuses.Count > 0 ? BundleUnlockStatuses[^1].unlockStarAmount : 0;
            BundleUnlockStatuses.Add(new BundleUnlockStatus(name, lastPrice + 5));
        }
    }
}
