/*
 * Splits command words into positional values and named options, then converts an option to a
 * number, range or size when it is asked for. Parse fills the object once, and the typed readers
 * work from the stored text. A missing option yields the caller's fallback (null for Text and
 * Size), while text that does not convert raises UsageException, so a typing mistake is not
 * mistaken for a default.
 */
using System.Globalization;

namespace Dotlink.LevelGen.Commands;

/// <summary>The words after the command name: positional values and "--name value" options.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Names are stored without their dashes and are case-sensitive; a repeated option keeps its
    /// last value.
    /// </summary>
    readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = [];

    /// <summary>Options given without a value (a flag), or with one.</summary>
    public static CommandLine Parse(IEnumerable<string> words, IReadOnlySet<string> flags)
    {
        var line = new CommandLine();
        // The enumerator is moved by hand because an option with a value uses up two words: with
        // "--seed 5 a", the 5 goes to seed and only "a" is positional.
        using var e = words.GetEnumerator();
        while (e.MoveNext())
        {
            string word = e.Current;
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                line.Positional.Add(word);
                continue;
            }
            string name = word[2..];
            if (flags.Contains(name))
            {
                line._options[name] = "true";
                continue;
            }
            // The next word is taken as the value whatever it looks like, even if it starts with
            // dashes.
            if (!e.MoveNext()) throw new UsageException($"--{name} needs a value");
            line._options[name] = e.Current;
        }
        return line;
    }

    public bool Has(string name) => _options.ContainsKey(name);

    public string? Text(string name) => _options.GetValueOrDefault(name);

    public int Int(string name, int fallback)
    {
        if (!_options.TryGetValue(name, out string? text)) return fallback;
        // Parsed with the invariant culture, so a command line means the same on every machine.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value : throw new UsageException($"--{name} takes a whole number, not '{text}'");
    }

    public double Double(string name, double fallback)
    {
        if (!_options.TryGetValue(name, out string? text)) return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value : throw new UsageException($"--{name} takes a number, not '{text}'");
    }

    /// <summary>"N" or "A-B".</summary>
    public (int Min, int Max) Range(string name, (int, int) fallback)
    {
        if (!_options.TryGetValue(name, out string? text)) return fallback;
        // "5-9" gives (5, 9). "7" gives a single part that is both first and last, hence (7, 7).
        // "-3" splits into an empty part and "3", and is refused.
        string[] parts = text.Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int min)
            && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int max))
            return (min, max);
        throw new UsageException($"--{name} takes N or A-B, not '{text}'");
    }

    /// <summary>"RxC", e.g. 12x8 (rows first).</summary>
    public (int Rows, int Cols)? Size(string name)
    {
        if (!_options.TryGetValue(name, out string? text)) return null;
        // Lower-casing first lets "12X8" pass as well as "12x8".
        string[] parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rows)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int cols))
            return (rows, cols);
        throw new UsageException($"--{name} takes ROWSxCOLS, e.g. 12x8, not '{text}'");
    }
}

/// <summary>Arguments that cannot be carried out; the program prints the message and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
