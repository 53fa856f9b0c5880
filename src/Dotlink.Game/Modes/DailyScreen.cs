/*
 * Fills a tile list with the day's generated puzzles and starts the one the player clicks. A
 * forward Show runs UpdateList, which finds the bundle by name, compares the stored date with
 * today's and builds a new pack only when needed. The pack stays in currentPackInfo, which the
 * list displays and a click plays from, so both work on the same level records.
 */
using System.Numerics;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Modes;

/// <summary>Today's two puzzles, made from the daily bundle's first pack with the date as seed: the same for every player that day.</summary>
public sealed class DailyScreen : Screen
{
    public const string ppIDDate = "DAILY_PUZZLE_DATE";

    public Template? levelListItemPrefab;
    public Vector2 levelListItemSize = new(180, 180);
    public Rectangle? levelListContainer;
    public ScrollView? levelListScrollRect;
    public Text? titleText;
    public Text? dateText;
    public string bundleName = "DAILY";
    public PackInfo? currentPackInfo;
    public RecyclableListHandler<LevelData>? levelListHandler;

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        // Coming back from the board keeps the day's puzzles; their tiles still show what was just solved.
        if (!back) UpdateList();
        else levelListHandler?.Refresh();
    }

    public void UpdateList()
    {
        if (!GameManager.Exists) return;
        var bundle = GameManager.Instance!.BundleInfos.Find(b => string.Equals(b.bundleName, bundleName, StringComparison.OrdinalIgnoreCase));
        if (bundle is not { packInfos.Count: > 0 }) return;
        var today = PuzzleCalendar.Today;
        string longDate = PuzzleCalendar.LongDate(today);
        if (dateText != null) dateText.text = longDate;
        // The stored value is the formatted long date, so any difference in that text counts as a
        // new day; with nothing stored yet, the texts differ too.
        bool newDay = StoredPreferences.GetString(ppIDDate) != longDate;
        if (newDay)
        {
            StoredPreferences.SetString(ppIDDate, longDate);
            StoredPreferences.Save();
        }
        // After a restart on the same day the pack is null though the date matches. Rebuilding it
        // is harmless: 15 March 2024 seeds 20240315 again and draws the same puzzles.
        if (currentPackInfo == null || newDay)
        {
            var pack = GeneratedPacks.Daily(bundle, today);
            if (pack == null) return;
            currentPackInfo = pack;
        }
        // The returned handler is kept so the next call swaps its levels instead of building a
        // second list; it stays null while a list part is missing.
        levelListHandler = ModeLevelList.Show(levelListHandler, currentPackInfo.LevelDatas, levelListItemPrefab, levelListItemSize,
            levelListContainer, levelListScrollRect, OnLevelListItemClicked);
    }

    public void OnLevelListItemClicked(LevelData levelData) => ModeLevelList.Play(currentPackInfo, levelData);
}
