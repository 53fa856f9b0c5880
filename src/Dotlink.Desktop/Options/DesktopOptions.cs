namespace Dotlink.Desktop.Options;

/// <summary>What the command line asked for. Unset values keep the defaults below.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool ShowHelp { get; set; }
    public string? DataDir { get; set; }
    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;
    /// <summary>Leave after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>PNG written from the last frame before leaving.</summary>
    public string? Screenshot { get; set; }
    public bool Bench { get; set; }
    public string? Script { get; set; }
    /// <summary>A level text to open directly instead of the menus.</summary>
    public string? Level { get; set; }
    /// <summary>Remote switch values given with --switch Name=on|off; the last one given for a name wins.</summary>
    public Dictionary<string, bool> Switches { get; } = new(StringComparer.Ordinal);
    /// <summary>The day whose daily and weekly puzzles are shown; null is today.</summary>
    public DateOnly? Date { get; set; }
    public bool NoAds { get; set; }
    /// <summary>The game's INFO lines reach the terminal too, not only the log file.</summary>
    public bool Verbose { get; set; }

    /// <summary>Runs driven by --frames, --script or --bench step time by a fixed amount so they repeat exactly.</summary>
    public bool Scripted => Frames.HasValue || Script != null || Bench;
}
