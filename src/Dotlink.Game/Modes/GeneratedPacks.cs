using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Randomness;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Util;
using Dotlink.Puzzle;

namespace Dotlink.Game.Modes;

/// <summary>
/// The packs the modes play, made from catalogue levels with the level transformations and the engine's global
/// generator seeded by the caller's value, so one seed gives the same puzzles everywhere. The draws come in a
/// fixed order (gradient; then per puzzle: level, turn, and the mirror draw unless the turn is none). The
/// catalogue's own records are never changed: every puzzle is a new level record.
/// </summary>
public static class GeneratedPacks
{
    public const string TimeTrialSuffix = "_time_trial";
    public const string WeeklyPackId = "WEEKLY_PUZZLES";
    public const string WeeklyPackName = "WEEKLY PUZZLES";
    public const int DailyCount = 2;
    public const int WeeklyCount = 30;
    public const int WeeklyPerSourcePack = 10;

    /// <summary>Every level of the pack once, in a shuffled order, each turned and mostly mirrored; null for a pack without levels.</summary>
    public static PackInfo? TimeTrial(PackInfo source, int seed)
    {
        if (source.LevelDatas.Count == 0)
        {
            Log.Warning($"[TimeTrialScreen] Pack '{source.packId}' has no levels; no run starts.");
            return null;
        }
        var pack = EmptyCopy(source);
        GameRandom.InitState(seed);
        var order = Enumerable.Range(0, source.LevelDatas.Count).ToList();
        BrRandom.Shuffle(order);
        for (int k = 0; k < order.Count; k++)
        {
            var level = Disguise(source, order[k], source.packId, k);
            level.PackId = source.LevelDatas[order[k]].PackId + TimeTrialSuffix;
            pack.LevelDatas.Add(level);
        }
        return pack;
    }

    /// <summary>The day's two puzzles from the bundle's first pack, under its pack id followed by the date's seed; null when it has none.</summary>
    public static PackInfo? Daily(BundleInfo bundle, DateOnly date)
    {
        var source = bundle.packInfos.FirstOrDefault();
        if (source == null || source.LevelDatas.Count == 0)
        {
            Log.Warning($"[DailyScreen] Bundle '{bundle.bundleName}' has no pack with levels; there are no daily puzzles.");
            return null;
        }
        var pack = EmptyCopy(source);
        int seed = PuzzleCalendar.Seed(date);
        GameRandom.InitState(seed);
        for (int k = 0; k < DailyCount; k++)
        {
            int s = GameRandom.Range(0, source.LevelDatas.Count);
            var level = Disguise(source, s, source.packId, k);
            level.PackId = source.LevelDatas[s].PackId + seed;
            pack.LevelDatas.Add(level);
        }
        return pack;
    }

    /// <summary>
    /// The week's thirty walled puzzles, ten from each of the bundle's first three packs (round again when it has
    /// fewer), tinted by one gradient drawn for the week; null when a source pack has no levels.
    /// </summary>
    public static PackInfo? Weekly(BundleInfo bundle, DateOnly monday, IReadOnlyList<Gradient> gradients)
    {
        var packs = bundle.packInfos;
        if (packs.Count == 0 || packs.Take(WeeklyCount / WeeklyPerSourcePack).Any(p => p.LevelDatas.Count == 0))
        {
            Log.Warning($"[WeeklyScreen] Bundle '{bundle.bundleName}' has no packs, or one without levels; there are no weekly puzzles.");
            return null;
        }
        var pack = new PackInfo { packId = WeeklyPackId, packName = WeeklyPackName, packDescription = WeeklyPackName, _levelDatas = [] };
        int seed = PuzzleCalendar.Seed(monday);
        GameRandom.InitState(seed);
        var gradient = gradients.Count > 0 ? gradients[GameRandom.Range(0, gradients.Count)] : null;
        for (int k = 0; k < WeeklyCount; k++)
        {
            int group = k / WeeklyPerSourcePack;
            var source = packs[group % packs.Count];
            int s = GameRandom.Range(0, source.LevelDatas.Count);
            var disguised = Disguise(source, s, WeeklyPackId, k);
            var level = Generated(LevelUtils.AddWalls(disguised, 3, 0.5f), WeeklyPackId, k);
            level.PackId = WeeklyPackId + seed;
            level.color = gradient?.Evaluate(group * 0.5f) ?? Color.White;
            level.changeColor = gradient != null;
            pack.LevelDatas.Add(level);
        }
        return pack;
    }

    /// <summary>Level s of the pack turned by a drawn turn and, when unturned or on a drawn coin, mirrored.</summary>
    static LevelData Disguise(PackInfo source, int s, string packId, int index)
    {
        var original = source.LevelDatas[s];
        var rotation = (LevelRotation)GameRandom.Range(0, 4);
        var file = s < source._levelFiles.Count ? source._levelFiles[s] : null;
        var level = Generated(LevelUtils.RotateLevel(file, original, rotation), packId, index);
        if (rotation == LevelRotation.Rot0 || GameRandom.Range(0, 2) == 0)
            level = Generated(LevelUtils.FlipLevel(level), packId, index);
        return level;
    }

    static LevelData Generated(string text, string packId, int index) => new(text, packId, index) { isGenerated = true };

    static PackInfo EmptyCopy(PackInfo source) => new()
    {
        packId = source.packId, packName = source.packName, packDescription = source.packDescription, _levelDatas = [],
    };
}
