using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Dotlink.Desktop.Options;

/// <summary>
/// The command line: a table of options, each with its value name, help text and what it sets. Values come as
/// "--name value" or "--name=value". Adding an option is one more row in <see cref="Definitions"/>.
/// </summary>
public static partial class OptionParser
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    sealed record Definition(string Name, string? ValueName, string Help, Action<DesktopOptions, string> Apply, bool Repeatable = false);

    static readonly Definition[] Definitions =
    [
        new("--help", null, "Show this help and exit.", (o, _) => o.ShowHelp = true),
        new("--data-dir", "DIR", "Keep the save file, preferences and log in DIR instead of the user data folder.", (o, v) => o.DataDir = v),
        new("--window", "WxH", $"Window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}).", ApplyWindow),
        new("--frames", "N", "Run N frames, then leave as if the window was closed.", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--screenshot", "FILE", "With --frames, --script or --bench: write the last frame to FILE as a PNG before leaving.", (o, v) => o.Screenshot = v),
        new("--bench", null, "Run the fixed frame-time scenario (vsync and frame cap off) and print frame-time percentiles.", (o, _) => o.Bench = true),
        new("--script", "FILE", "Drive the window from a file of input steps (see the README); leave after the last step.", (o, v) => o.Script = v),
        new("--level", "FILE", "Open one level text directly.", (o, v) => o.Level = v),
        new("--switch", "Name=on|off", "Set a remote switch (repeatable).", ApplySwitch, Repeatable: true),
        new("--no-ads", null, "Turn the advertisement placeholders off (rewarded videos succeed at once).", (o, _) => o.NoAds = true),
        new("--verbose", null, "Print the game's INFO log lines in the terminal too (they always go to the log file).", (o, _) => o.Verbose = true),
    ];

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";

            Definition definition = Array.Find(Definitions, d => d.Name == name)
                ?? throw new OptionException(arg.StartsWith('-') ? $"Unknown option '{name}'." : $"Unexpected argument '{arg}'.");
            if (!seen.Add(name) && !definition.Repeatable)
                throw new OptionException($"Option '{name}' is given more than once.");

            string value = "";
            if (definition.ValueName != null)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else throw new OptionException($"Option '{name}' needs a value ({definition.ValueName}).");
                if (value.Length == 0) throw new OptionException($"Option '{name}' needs a value ({definition.ValueName}).");
            }
            else if (inlineValue != null)
            {
                throw new OptionException($"Option '{name}' takes no value.");
            }
            definition.Apply(options, value);
        }
        CheckCombinations(options);
        return options;
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: Dotlink [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (Definition d in Definitions)
        {
            string left = d.ValueName == null ? d.Name : $"{d.Name} {d.ValueName}";
            text.AppendLine($"  {left,-26} {d.Help}");
        }
        return text.ToString();
    }

    static void CheckCombinations(DesktopOptions o)
    {
        if (o.ShowHelp) return;
        // The bench knows its last frame too: a shot of it shows what was measured.
        if (o.Screenshot != null && o.Frames == null && o.Script == null && !o.Bench)
            throw new OptionException("Option '--screenshot' needs '--frames N' or '--script FILE' to know when the last frame is.");
        if (o.Bench && (o.Frames != null || o.Script != null))
            throw new OptionException("Option '--bench' runs its own fixed scenario; leave out '--frames' and '--script'.");
    }

    static void ApplyWindow(DesktopOptions o, string value)
    {
        Match m = WindowSize().Match(value);
        if (!m.Success
            || !int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new OptionException($"Option '--window' wants WIDTHxHEIGHT in pixels, like 540x960, not '{value}'.");
        if (w < 100 || h < 100 || w > 8192 || h > 8192)
            throw new OptionException($"Option '--window': {w}x{h} is outside 100x100 to 8192x8192.");
        o.WindowWidth = w;
        o.WindowHeight = h;
    }

    static void ApplySwitch(DesktopOptions o, string value)
    {
        Match m = SwitchValue().Match(value);
        if (!m.Success)
            throw new OptionException($"Option '--switch' wants Name=on or Name=off, not '{value}'.");
        o.Switches[m.Groups[1].Value] = m.Groups[2].Value.Equals("on", StringComparison.OrdinalIgnoreCase);
    }

    static int PositiveInt(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new OptionException($"Option '{name}' wants a whole number of at least 1, not '{value}'.");
        return n;
    }

    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex WindowSize();

    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)=(on|off)$", RegexOptions.IgnoreCase)]
    private static partial Regex SwitchValue();
}
