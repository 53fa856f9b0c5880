namespace Dotlink.Game.Scenes;

/// <summary>
/// What the program was asked to show: a single level file, switch overrides, no ads, or the widget demo (the fixed
/// scene the frame-time bench measures).
/// </summary>
public sealed record GameStartOptions(string? LevelFile = null, IReadOnlyDictionary<string, bool>? Switches = null, bool NoAds = false, bool WidgetDemo = false);
