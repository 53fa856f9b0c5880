using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Modes;

/// <summary>
/// The time trial: one card per pack of its bundle, each with four allowances. A run plays the chosen pack in a
/// fresh shuffled, turned and mirrored order; a solved puzzle starts the next at once, and when the clock runs out
/// the count is kept as the record of that pack and allowance when it beats it.
/// </summary>
public sealed class TimeTrialScreen : Screen
{
    public Rectangle? levelListContainer;
    public ScrollView? levelListScrollRect;
    public string bundleName = "DAILY";
    public Template? TimeTrialItemPrefab;
    public PackInfo? currentPackInfo;
    public List<ObjectPool> packListPools = new();
    public List<TimeTrialListItem> _timeTrialListItems = new();
    public int _currentTimer;
    public int _currentPackIndex;
    public PackInfo? _savePackInfo;
    public int[] timers = [30, 60, 120, 240];
    public int _nbLevelSuccess;

    static GameManager? Game => GameManager.Exists ? GameManager.Instance : null;

    /// <summary>The allowance of the chosen number, in seconds.</summary>
    int Allowance => timers[Math.Clamp(_currentTimer, 1, timers.Length) - 1];

    BundleInfo? Bundle => Game?.BundleInfos.Find(b => string.Equals(b.bundleName, bundleName, StringComparison.OrdinalIgnoreCase));

    public override void Initialize()
    {
        base.Initialize();
        if (Bundle == null || TimeTrialItemPrefab == null || levelListContainer == null) return;
        packListPools.Add(new ObjectPool(TimeTrialItemPrefab, 0, levelListContainer, PoolBehaviour.DeactivateObject));
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (back)
        {
            Game?.CheckGameTimer();
            return;
        }
        UpdateUI(false);
        if (ButtonBottomInGame.Exists) ButtonBottomInGame.Instance!.HideHintButton();
    }

    public void UpdateUI(bool animate)
    {
        var bundle = Bundle;
        if (bundle == null || packListPools.Count == 0 || levelListContainer == null) return;
        var pool = packListPools[0];
        pool.ReturnAllObjectsToPool();
        _timeTrialListItems = new List<TimeTrialListItem>();
        int count = bundle.packInfos.Count;
        for (int i = 0; i < count; i++)
        {
            var pack = bundle.packInfos[i];
            var card = pool.GetObject<TimeTrialListItem>(levelListContainer);
            if (card == null) continue;
            card.Data = pack;
            card.Index = i;
            card.Setup(pack);
            card.SetTimeTrialScreen(this);
            card.UpdateColor(count > 1 ? i / (float)(count - 1) : 0f);
            _timeTrialListItems.Add(card);
        }
        if (levelListScrollRect != null)
        {
            levelListScrollRect.content = levelListContainer;
            levelListContainer.anchoredPosition = levelListContainer.anchoredPosition with { Y = 0 };
            levelListScrollRect.enabled = true;
        }
    }

    public void OnTimeTrialItemSelected(int index, PackInfo? data, int timer)
    {
        if (data == null || Game is not { } game) return;
        _currentTimer = timer;
        _currentPackIndex = index;
        _savePackInfo = data;
        if (!RandomizeLevels()) return;
        _nbLevelSuccess = 0;
        game.StartLevel(currentPackInfo!, TakeNextLevel(), Allowance);
    }

    /// <summary>A fresh working pack from the chosen one, seeded by the time since start; false for a pack without levels.</summary>
    public bool RandomizeLevels()
    {
        if (_savePackInfo == null) return false;
        var pack = GeneratedPacks.TimeTrial(_savePackInfo, (int)(Time.realtimeSinceStartup * 1000f));
        if (pack == null) return false;
        currentPackInfo = pack;
        return true;
    }

    /// <summary>The retry of the result popup: a new run on the same pack and allowance, started when the board's turn ends.</summary>
    public void RetryTimeTrial()
    {
        if (Game is not { } game || !RandomizeLevels()) return;
        _nbLevelSuccess = 0;
        var timer = game.gameTimer;
        timer?.InitTimer(Allowance);
        game.StartLevel(currentPackInfo!, TakeNextLevel(), Allowance);
        game.RotateGameGrid(() => timer?.StartTimer());
    }

    /// <summary>A puzzle of the run was solved: the next one starts at once, on the clock that keeps running.</summary>
    public void LaunchNextLevel()
    {
        if (Game is not { } game || currentPackInfo == null) return;
        // An empty working list (a one-level pack, or the last puzzle taken) is refilled first.
        if (currentPackInfo.LevelDatas.Count == 0 && !RandomizeLevels()) return;
        var level = TakeNextLevel();
        _nbLevelSuccess += 1;
        game.StartLevel(currentPackInfo, level, Allowance);
    }

    LevelData TakeNextLevel()
    {
        var levels = currentPackInfo!.LevelDatas;
        var level = levels[0];
        levels.RemoveAt(0);
        return level;
    }

    /// <summary>Time is up: keeps the count as the record when it beats it, and says whether it did.</summary>
    public bool OnTimerComplete()
    {
        var card = _timeTrialListItems.Find(item => item.Index == _currentPackIndex);
        if (card != null) return card.SaveScore(_currentPackIndex, _currentTimer, _nbLevelSuccess);
        Log.Warning("[TimeTrialScreen] The card of the run's pack is not shown; the record is kept without it.");
        return TimeTrialRecords.Save(_currentPackIndex, _currentTimer, _nbLevelSuccess);
    }

    public int GetNBLevelPassed() => _nbLevelSuccess;

    /// <summary>The allowance of the run in seconds.</summary>
    public int GetAllowance() => Allowance;
}
