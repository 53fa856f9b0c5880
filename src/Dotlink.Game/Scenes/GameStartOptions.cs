namespace Dotlink.Game.Scenes;

/// <summary>
/// What the program was asked to show: a single level file, switch overrides, no ads, the widget demo (the fixed
/// scene the frame-time bench measures), and the day of the daily and weekly puzzles (null: today).
/// </summary>
public sealed record GameStartOptions(string? LevelFile = null, IReadOnlyDictionary<string, bool>? Switches = null, bool NoAds = false, bool WidgetDemo = false,
    DateOnly? Date = null);
