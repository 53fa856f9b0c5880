using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Files;
using Dotlink.Game.Modes;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;
using Dotlink.Sdk;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Where the program hands over to the game, once its host and world exist. Returns the process exit code the
/// program should leave with when it cannot start (2), or 0 to run.
/// </summary>
public static class GameEntry
{
    /// <summary>The publisher's rule for this game: no interstitial in a run's first minute.</summary>
    public const float InterstitialGraceSeconds = 60f;

    /// <summary>Sub-folder of the data folder that a level opened with --level writes into.</summary>
    public const string LevelFileDataFolder = "level-file";

    public static int Start(GameStartOptions options)
    {
        PublisherSdk.Start(new SdkSettings
        {
            Switches = options.Switches ?? new Dictionary<string, bool>(),
            // A single level opened from a file is for looking at a level: no advertisement covers it.
            NoAds = options.NoAds || options.LevelFile != null,
            InterstitialGraceSeconds = InterstitialGraceSeconds,
            AskForConsent = options.LevelFile == null && !options.WidgetDemo,
        });
        if (options.WidgetDemo)
        {
            WidgetDemoScene.Build();
            return 0;
        }
        if (options.LevelFile != null) return StartLevelFile(options.LevelFile, options);
        PuzzleCalendar.DateOverride = options.Date;
        SceneLoader.Register(LoadingScene.Index, LoadingScene.Build);
        SceneLoader.Register(GameScene.Index, GameScene.Build);
        World.Current.Scenes.LoadNow(LoadingScene.Index);
        return 0;
    }

    /// <summary>Opens one level text on a game screen; a file that cannot be read or played is refused with its reason.</summary>
    static int StartLevelFile(string path, GameStartOptions options)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, ReadLimits.LevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot read the level file {path}: {e.Message}");
            return 2;
        }
        var level = new LevelData(text, "level_file", 0);
        if (!level.TryValidate(out string reason))
        {
            Console.Error.WriteLine($"The level file {path} cannot be played: {reason}.");
            Log.Error($"[GameEntry] Level file {path} refused: {reason}.");
            return 2;
        }
        // A level opened from a file is not part of the player's progress: whatever it records goes to a folder of
        // its own, so save.json and the preferences of the real game are never touched.
        DataFolder.Path = Path.Combine(DataFolder.Path, LevelFileDataFolder);
        StoredPreferences.Unload();
        LevelHarnessScene.Build(level);
        return 0;
    }
}
