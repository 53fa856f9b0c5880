/*
 * Turns command-line arguments into a DesktopOptions, or throws an OptionException whose message
 * is meant for the user. Parse expands response files, refuses values on flags, lets
 * System.CommandLine parse, then runs each row of Definitions on the result and checks
 * combinations. The custom parsers report bad values through AddError and return null or an empty
 * value; Parse turns the first error into the exception. Static fields initialise from top to
 * bottom, so the options must stand above Definitions, and Definitions above Root.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using Dotlink.Game.Modes;

namespace Dotlink.Desktop.Options;

/// <summary>
/// The command line, on System.CommandLine: each option with its value name, help text and what it sets. Values come
/// as "--name value" or "--name=value"; "@file" reads more arguments from a response file (<see cref="ResponseFiles"/>). Adding an option is one
/// more row in <see cref="Definitions"/>.
/// </summary>
public static partial class OptionParser
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Pairs an option with the step that copies its parsed value into DesktopOptions. Apply runs
    /// only once the parse has no errors, and also for options that were not given.
    /// </summary>
    sealed record Definition(Option Option, Action<DesktopOptions, ParseResult> Apply);

    static readonly Option<string> DataDir = Text("--data-dir", "DIR", "Keep the save file, preferences and log in DIR instead of the user data folder.");
    static readonly Option<(int Width, int Height)?> WindowSize = new("--window")
    {
        HelpName = "WxH",
        Description = $"Window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}).",
        CustomParser = ParseWindow,
    };
    static readonly Option<int?> Frames = new("--frames")
    {
        HelpName = "N",
        Description = "Run N frames, then leave as if the window was closed.",
        CustomParser = r => PositiveInt(r, "--frames"),
    };
    static readonly Option<string> Screenshot = Text("--screenshot", "FILE", "With --frames, --script or --bench: write the last frame to FILE as a PNG before leaving.");
    static readonly Option<bool> Bench = Flag("--bench", "Run the fixed frame-time scenario (vsync and frame cap off) and print frame-time percentiles; with --level, on that level's game screen.");
    static readonly Option<string> Script = Text("--script", "FILE", "Drive the window from a file of input steps (see the README); leave after the last step.");
    static readonly Option<string> Level = Text("--level", "FILE", "Open one level text directly.");
    /// <summary>
    /// The option may be repeated, but each occurrence takes one value: "--switch A=on --switch
    /// B=off" sets two, while in "--switch A=on B=off" the second pair is a stray argument.
    /// </summary>
    static readonly Option<KeyValuePair<string, bool>[]> Switch = new("--switch")
    {
        HelpName = "Name=on|off",
        Description = "Set a remote switch (repeatable; the last value for a name wins).",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ParseSwitches,
    };
    static readonly Option<DateOnly?> Date = new("--date")
    {
        HelpName = "YYYY-MM-DD",
        Description = "Show the daily and weekly puzzles of that day instead of today's.",
        CustomParser = ParseDate,
    };
    static readonly Option<bool> NoAds = Flag("--no-ads", "Turn the advertisement placeholders off (rewarded videos succeed at once).");
    static readonly Option<bool> Verbose = Flag("--verbose", "Print the game's INFO log lines in the terminal too (they always go to the log file), and keep DEBUG lines in the log file.");

    /// <summary>
    /// Row order is the order in the help. The rows read the option fields while this array is
    /// built, so a field declared below it would still be null here.
    /// </summary>
    static readonly Definition[] Definitions =
    [
        new(DataDir, (o, r) => o.DataDir = r.GetValue(DataDir)),
        new(WindowSize, (o, r) =>
        {
            // Without --window the value is null, and returning keeps the default size. The plain
            // rows can assign null or false because those are already the defaults of their
            // properties.
            if (r.GetValue(WindowSize) is not { } size) return;
            (o.WindowWidth, o.WindowHeight) = size;
        }),
        new(Frames, (o, r) => o.Frames = r.GetValue(Frames)),
        new(Screenshot, (o, r) => o.Screenshot = r.GetValue(Screenshot)),
        new(Bench, (o, r) => o.Bench = r.GetValue(Bench)),
        new(Script, (o, r) => o.Script = r.GetValue(Script)),
        new(Level, (o, r) => o.Level = r.GetValue(Level)),
        new(Switch, (o, r) =>
        {
            // Pairs arrive in command-line order, so a later one overwrites an earlier one: A=on
            // then A=off leaves A false. Names differ by case.
            foreach (var (name, on) in r.GetValue(Switch) ?? []) o.Switches[name] = on;
        }),
        new(Date, (o, r) => o.Date = r.GetValue(Date)),
        new(NoAds, (o, r) => o.NoAds = r.GetValue(NoAds)),
        new(Verbose, (o, r) => o.Verbose = r.GetValue(Verbose)),
    ];

    static readonly Command Root = BuildRoot();

    /// <summary>Every option's name, help first, in the order the help lists them.</summary>
    public static IReadOnlyList<string> OptionNames { get; } = Root.Options.Select(o => o.Name).ToArray();

    // Response files are expanded by ResponseFiles, which bounds them; the library's own reader would not.
    static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Expansion comes first so that arguments from a response file pass through the same
        // checks as typed ones.
        args = ResponseFiles.Expand(args);
        RefuseValuesOnFlags(args);
        ParseResult result = Root.Parse(args, Configuration);
        if (result.Errors.Count > 0) throw new OptionException(ErrorText(result));

        var options = new DesktopOptions { ShowHelp = result.Action is HelpAction };
        // A help request skips the rows and the combination checks, so everything but ShowHelp
        // keeps its default.
        if (options.ShowHelp) return options;
        foreach (Definition definition in Definitions) definition.Apply(options, result);
        CheckCombinations(options);
        return options;
    }

    /// <summary>The help text: usage line and every option with its description.</summary>
    public static string Usage()
    {
        // Runs the library's own help action with its output sent to a string, so the caller
        // decides where the text goes.
        var output = new StringWriter();
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }

    /// <summary>
    /// A plain Command starts with no options, so help is added by hand, and first, which puts it
    /// at the head of OptionNames.
    /// </summary>
    static Command BuildRoot()
    {
        var root = new Command("Dotlink", "Dotlink, a puzzle game of joining coloured dots. Runs the game in a window.");
        root.Options.Add(new HelpOption());
        foreach (Definition definition in Definitions) root.Options.Add(definition.Option);
        return root;
    }

    /// <summary>
    /// The lambda runs only during a parse, when Root and Definitions, which Value needs, have been
    /// set.
    /// </summary>
    static Option<string> Text(string name, string valueName, string description) => new(name)
    {
        HelpName = valueName,
        Description = description,
        CustomParser = r => Value(r, name),
    };

    /// <summary>
    /// Zero arity is also how RefuseValuesOnFlags tells a flag from an option with a value.
    /// </summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    // The parser would read "--flag=value" as the flag and a stray argument; say what is really wrong.
    static void RefuseValuesOnFlags(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
        {
            int eq = arg.IndexOf('=');
            // Skips arguments without "=" (eq is -1) and those with no name before it ("--=x"
            // gives 2). "--bench=1" gives 7, so the name is "--bench" and it is refused;
            // "--level=a.txt" passes because that option takes a value.
            if (eq <= 2 || !arg.StartsWith("--", StringComparison.Ordinal)) continue;
            string name = arg[..eq];
            if (Definitions.Any(d => d.Option.Name == name && d.Option.Arity.MaximumNumberOfValues == 0))
                throw new OptionException($"Option '{name}' takes no value.");
        }
    }

    /// <summary>The first error, with the library's suggestion for a mistyped option.</summary>
    static string ErrorText(ParseResult result)
    {
        string message = result.Errors[0].Message;
        // Suggestions are sought only for an unmatched token that starts with a dash; a stray
        // plain word gets the library's message alone.
        if (result.UnmatchedTokens.FirstOrDefault(t => t.StartsWith('-')) is { } unknown && Suggestions(result, unknown) is { Count: > 0 } names)
            message += $" Did you mean {string.Join(" or ", names)}?";
        return message;
    }

    // The library prints its typo corrections as a block per unmatched token; take the block of the first one.
    static List<string> Suggestions(ParseResult result, string token)
    {
        if (result.Action is not ParseErrorAction action) return [];
        // Help is switched off and error text dropped, so the captured output is left to the typo
        // corrections.
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = TextWriter.Null });
        string[] lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // The block opens with a line starting with the quoted token, and the lines after it that
        // start with "--" are the suggested names. If no such line is found the list is empty and
        // the message goes out without a suggestion.
        int start = Array.FindIndex(lines, l => l.StartsWith($"'{token}'", StringComparison.Ordinal));
        if (start < 0) return [];
        return lines.Skip(start + 1).TakeWhile(l => l.StartsWith("--", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Needs the options fully applied, since each rule looks at several of them. "--bench
    /// --screenshot a.png" passes, "--screenshot a.png" alone is refused.
    /// </summary>
    static void CheckCombinations(DesktopOptions o)
    {
        // The bench knows its last frame too: a shot of it shows what was measured.
        if (o.Screenshot != null && o.Frames == null && o.Script == null && !o.Bench)
            throw new OptionException("Option '--screenshot' needs '--frames N' or '--script FILE' to know when the last frame is.");
        if (o.Bench && (o.Frames != null || o.Script != null))
            throw new OptionException("Option '--bench' runs its own fixed scenario; leave out '--frames' and '--script'.");
    }

    /// <summary>One value, not empty and not another option's name taken as a value.</summary>
    static string Value(ArgumentResult result, string name)
    {
        string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only the part before "=" is compared, so "--level=a.txt" counts as an option's name too.
        // Text starting with "--" that names no option is kept as a value.
        bool isOption = value.StartsWith("--", StringComparison.Ordinal) && Root.Options.Any(o => o.Name == value.Split('=')[0]);
        // The empty string returned here tells callers that the error is already recorded, so they
        // return null without adding a second one.
        if (value.Length == 0 || isOption)
        {
            string valueName = Definitions.First(d => d.Option.Name == name).Option.HelpName ?? "a value";
            result.AddError($"Option '{name}' needs a value ({valueName}).");
            return "";
        }
        return value;
    }

    /// <summary>
    /// "540x960" gives (540, 960). Null goes with a recorded error.
    /// </summary>
    static (int, int)? ParseWindow(ArgumentResult result)
    {
        string value = Value(result, "--window");
        if (value.Length == 0) return null;
        Match m = WindowPattern().Match(value);
        // The pattern's \d also matches digits of other scripts, which int.TryParse refuses, so
        // both tests are needed. Five digits cannot overflow an int.
        if (!m.Success
            || !int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            result.AddError($"Option '--window' wants WIDTHxHEIGHT in pixels, like 540x960, not '{value}'.");
            return null;
        }
        // Both bounds are allowed. 99999x600 fits the pattern and fails here, while a six-digit
        // width already fails the pattern.
        if (w < 100 || h < 100 || w > 8192 || h > 8192)
        {
            result.AddError($"Option '--window': {w}x{h} is outside 100x100 to 8192x8192.");
            return null;
        }
        return (w, h);
    }

    /// <summary>
    /// Receives the values of all --switch occurrences together and keeps their order, on which
    /// "the last one wins" depends. One malformed value discards the whole list.
    /// </summary>
    static KeyValuePair<string, bool>[] ParseSwitches(ArgumentResult result)
    {
        var switches = new List<KeyValuePair<string, bool>>();
        foreach (Token token in result.Tokens)
        {
            Match m = SwitchPattern().Match(token.Value);
            if (!m.Success)
            {
                result.AddError($"Option '--switch' wants Name=on or Name=off, not '{token.Value}'.");
                return [];
            }
            // The pattern ignores case, so "ON" must count as on here; what is not "on" can only
            // be "off". The name keeps its case.
            switches.Add(new(m.Groups[1].Value, m.Groups[2].Value.Equals("on", StringComparison.OrdinalIgnoreCase)));
        }
        return switches.ToArray();
    }

    /// <summary>
    /// PuzzleCalendar decides what counts as a date; a refusal becomes an error quoting the value.
    /// </summary>
    static DateOnly? ParseDate(ArgumentResult result)
    {
        string value = Value(result, "--date");
        if (value.Length == 0) return null;
        if (PuzzleCalendar.TryParse(value, out var date)) return date;
        result.AddError($"Option '--date' wants a calendar date as YYYY-MM-DD, like 2025-01-01, not '{value}'.");
        return null;
    }

    static int? PositiveInt(ArgumentResult result, string name)
    {
        string value = Value(result, name);
        if (value.Length == 0) return null;
        // NumberStyles.None allows digits only, so "-1", "+5" and "1.5" fail, as does a number too
        // big for an int. "0" parses and is stopped by n < 1.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            result.AddError($"Option '{name}' wants a whole number of at least 1, not '{value}'.");
            return null;
        }
        return n;
    }

    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex WindowPattern();

    /// <summary>
    /// A name starts with a letter or underscore: "Ads_2=off" matches, "2Ads=off" and "Ads=yes" do
    /// not.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)=(on|off)$", RegexOptions.IgnoreCase)]
    private static partial Regex SwitchPattern();
}
