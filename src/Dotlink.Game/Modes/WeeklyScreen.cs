using System.Numerics;
using Dotlink.Engine.Randomness;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Util;

namespace Dotlink.Game.Modes;

/// <summary>
/// The week's thirty walled puzzles, made from the weekly bundle with the week's Monday as seed and tinted by a
/// colour gradient drawn for the week; a week counts as completed when all thirty are solved.
/// </summary>
public sealed class WeeklyScreen : Screen
{
    /// <summary>The page title, in the case of the other mode pages (the look may set it in capitals).</summary>
    public const string Title = "Weekly puzzles";

    public Template? levelListItemPrefab;
    public Vector2 levelListItemSize = new(180, 180);
    public Rectangle? levelListContainer;
    public ScrollView? levelListScrollRect;
    public Text? titleText;
    public Text? weeksCompletedText;
    public Text? dateText;
    public string bundleName = "WEEKLY";
    public List<Gradient> gradients = new();
    public PackInfo? currentPackInfo;
    public RecyclableListHandler<LevelData>? levelListHandler;
    public string ppIDScore = "WEEKLY_PUZZLE_SCORE";
    public string ppIDDate = "WEEKLY_PUZZLE_DATE";

    DateOnly _monday = PuzzleCalendar.MondayOf(PuzzleCalendar.Today);

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateList();
    }

    public void UpdateList()
    {
        if (!GameManager.Exists) return;
        var bundle = GameManager.Instance!.BundleInfos.Find(b => string.Equals(b.bundleName, bundleName, StringComparison.OrdinalIgnoreCase));
        if (bundle is not { packInfos.Count: > 0 }) return;
        string range = GetWeekDate(PuzzleCalendar.Today, out var monday);
        _monday = monday;
        if (dateText != null) dateText.text = range;
        string mondayText = PuzzleCalendar.LongDate(monday);
        bool newWeek = StoredPreferences.GetString(ppIDDate) != mondayText;
        if (newWeek)
        {
            StoredPreferences.SetString(ppIDDate, mondayText);
            StoredPreferences.Save();
        }
        if (currentPackInfo == null || newWeek)
        {
            var pack = GeneratedPacks.Weekly(bundle, monday, gradients);
            if (pack == null) return;
            currentPackInfo = pack;
        }
        // Coming back from a solved puzzle is when a week can have been completed.
        if (IsWeekSolved()) OnWeekComplete();
        UpdateWeeksText();
        levelListHandler = ModeLevelList.Show(levelListHandler, currentPackInfo.LevelDatas, levelListItemPrefab, levelListItemSize,
            levelListContainer, levelListScrollRect, OnLevelListItemClicked);
    }

    /// <summary>The week's range text ("Monday 26 February - Sunday 3 March") and its Monday.</summary>
    public string GetWeekDate(DateOnly date, out DateOnly mondayWeek)
    {
        mondayWeek = PuzzleCalendar.MondayOf(date);
        return PuzzleCalendar.WeekText(mondayWeek);
    }

    /// <summary>Counts the shown week as completed, once: its flag carries the seed of the week's Monday.</summary>
    public void OnWeekComplete()
    {
        string flag = ppIDDate + "_COMPLETE_" + PuzzleCalendar.Seed(_monday);
        if (StoredPreferences.HasKey(flag)) return;
        StoredPreferences.SetInt(flag, 1);
        StoredPreferences.SetInt(ppIDScore, StoredPreferences.GetInt(ppIDScore) + 1);
        StoredPreferences.Save();
        UpdateWeeksText();
    }

    bool IsWeekSolved()
    {
        var game = GameManager.Instance!;
        return currentPackInfo is { LevelDatas.Count: > 0 } pack && pack.LevelDatas.TrueForAll(game.IsLevelCompleted);
    }

    void UpdateWeeksText()
    {
        if (weeksCompletedText != null) weeksCompletedText.text = "Weeks completed: " + Counted.Of(StoredPreferences.GetInt(ppIDScore), "week");
    }

    public void OnLevelListItemClicked(LevelData levelData) => ModeLevelList.Play(currentPackInfo, levelData);
}
