/*
 * Turns a JSON text into damaged bytes, with one Random deciding both the kind of damage and its
 * place. Mutate first applies the kinds that edit text, which find their target by regular
 * expression, then encodes to UTF-8 and applies those that work on bytes. Since all draws come
 * from one sequence, adding or removing a draw anywhere changes every later mutant of a seed.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>
/// Seeded mutants of a JSON text, the way damage and hostile edits arrive: byte flips, truncation, duplicated keys,
/// values of the wrong type, numbers that do not fit, deep nesting, a byte order mark, CRLF line ends and binary junk.
/// The same seed gives the same mutants, so a failure repeats.
/// </summary>
sealed partial class Mutator(int seed)
{
    /// <summary>
    /// Each of these is valid JSON by itself, so the result usually still parses and tests the
    /// handling of types instead of syntax.
    /// </summary>
    static readonly string[] WrongValues = ["\"x\"", "[]", "{}", "true", "null", "[5]", "{\"a\":1}", "\"\"", "-0", "0.5"];
    /// <summary>
    /// 2147483648 and -2147483649 lie one past either end of the 32-bit range, 4294967301 wraps to
    /// 5, and 1e400 is too large for a double.
    /// </summary>
    static readonly string[] OddNumbers = ["4294967301", "-1", "-2147483649", "2147483648", "1e400", "99999999999999999999", "-0", "1.5", "0"];

    readonly Random _random = new(seed);

    /// <summary>
    /// The pattern ignores context, so digits inside strings, such as those of "0_1_1" or "p1", are
    /// replaced as well.
    /// </summary>
    [GeneratedRegex("-?[0-9]+(\\.[0-9]+)?([eE][-+]?[0-9]+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex("\"[A-Za-z_]+\"\\s*:\\s*(\"[^\"]*\"|-?[0-9]+|true|false|\\[[^\\[\\]]*\\])")]
    private static partial Regex MemberPattern();

    /// <summary>
    /// Group 1 leaves out the colon, so a replacement keeps the member's name. Arrays and objects
    /// match only when they hold no others of their kind.
    /// </summary>
    [GeneratedRegex(":\\s*(\"[^\"]*\"|-?[0-9]+|true|false|\\[[^\\[\\]]*\\]|\\{[^{}]*\\})")]
    private static partial Regex ValuePattern();

    public byte[] Mutate(string text)
    {
        // Kind 11 falls through both switches and returns the text undamaged, so a loader also
        // meets good input.
        int kind = _random.Next(12);
        string mutated = kind switch
        {
            0 => DuplicateKey(text),
            1 => WrongType(text),
            2 => OddNumber(text),
            3 => DeepNesting(text),
            4 => text.Replace("\n", "\r\n").Replace(",", ",\r\n"),
            5 => WrongType(OddNumber(text)),
            _ => text,
        };
        byte[] bytes = Encoding.UTF8.GetBytes(mutated);
        return kind switch
        {
            6 => FlipBytes(bytes),
            7 => bytes[.._random.Next(bytes.Length + 1)],
            8 => [0xEF, 0xBB, 0xBF, .. bytes],
            9 => Junk(bytes),
            10 => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(DuplicateKey(WrongType(text)))],
            _ => bytes,
        };
    }

    string DuplicateKey(string text)
    {
        var members = MemberPattern().Matches(text);
        if (members.Count == 0) return text;
        var member = members[_random.Next(members.Count)];
        // The copy goes right before the original, inside the same object.
        return text.Insert(member.Index, member.Value + ",");
    }

    string WrongType(string text)
    {
        var values = ValuePattern().Matches(text);
        if (values.Count == 0) return text;
        var value = values[_random.Next(values.Count)].Groups[1];
        return text[..value.Index] + WrongValues[_random.Next(WrongValues.Length)] + text[(value.Index + value.Length)..];
    }

    string OddNumber(string text)
    {
        var numbers = NumberPattern().Matches(text);
        if (numbers.Count == 0) return text;
        var number = numbers[_random.Next(numbers.Count)];
        return text[..number.Index] + OddNumbers[_random.Next(OddNumbers.Length)] + text[(number.Index + number.Length)..];
    }

    string DeepNesting(string text)
    {
        var values = ValuePattern().Matches(text);
        if (values.Count == 0) return text;
        var value = values[_random.Next(values.Count)].Groups[1];
        // Half the draws nest 10 to 59 deep and the rest 60 to 1999, which puts mutants on both
        // sides of the JSON parser's default limit of 64.
        int depth = _random.Next(2) == 0 ? _random.Next(10, 60) : _random.Next(60, 2000);
        return text[..value.Index] + new string('[', depth) + value.Value + new string(']', depth) + text[(value.Index + value.Length)..];
    }

    byte[] FlipBytes(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        int flips = 1 + _random.Next(4);
        // Each step flips one bit, and the length check keeps an empty array from being indexed.
        for (int i = 0; i < flips && copy.Length > 0; i++) copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        return copy;
    }

    byte[] Junk(byte[] bytes)
    {
        var junk = new byte[1 + _random.Next(64)];
        _random.NextBytes(junk);
        int at = _random.Next(bytes.Length + 1);
        // The junk is inserted, not written over anything, and may land before the first byte or
        // after the last.
        return [.. bytes[..at], .. junk, .. bytes[at..]];
    }
}
