/*
 * Turns the text of an input script into the ordered list of steps that ScriptPlayer later plays
 * frame by frame. Parse cuts the text into lines and drops comments and blanks; ParseLine picks
 * the step by its first word, and the small helpers check argument counts and numbers. Parsing
 * stops with a ScriptException naming the line at the first bad one, so a caller gets either the
 * whole script or nothing. No state is kept between calls, and numbers are read with the invariant
 * culture, so a script means the same under every locale.
 */
using System.Globalization;
using System.Numerics;
using Dotlink.Engine.Input;

namespace Dotlink.Desktop.Scripting;

/// <summary>
/// Reads an input script: one step per line, '#' starts a comment, blank lines are skipped.
/// <code>
/// tap X Y
/// drag X1 Y1 X2 Y2 SECONDS
/// key back|enter|backspace|left|right|up|down|tab|shift+tab|space|delete|home|end|undo|reset|hint
/// type TEXT
/// wait SECONDS | wait Ns | wait Nf
/// shot FILE
/// solve
/// click TEXT
/// state FILE
/// </code>
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest a wait or a drag may take, in seconds; a wait in frames is held to the same time at 60 frames a second.</summary>
    public const int MaxSeconds = 3600;

    /// <summary>
    /// 3600 * 60 = 216000 frames.
    /// </summary>
    public const int MaxFrames = MaxSeconds * 60;

    /// <summary>
    /// Lookup ignores case, and several names may share a key. A name must not contain a space or
    /// tab, since ParseLine splits arguments there; hence "shift+tab" is one word.
    /// </summary>
    static readonly Dictionary<string, Key> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["back"] = Key.Back, ["escape"] = Key.Back, ["esc"] = Key.Back,
        ["enter"] = Key.Enter, ["return"] = Key.Enter, ["backspace"] = Key.Backspace,
        ["left"] = Key.Left, ["right"] = Key.Right, ["delete"] = Key.Delete, ["home"] = Key.Home, ["end"] = Key.End,
        ["undo"] = Key.CtrlZ, ["reset"] = Key.R, ["hint"] = Key.H,
        ["tab"] = Key.Tab, ["shift+tab"] = Key.ShiftTab, ["space"] = Key.Space, ["up"] = Key.Up, ["down"] = Key.Down,
    };

    /// <summary>
    /// Empty text, or only comments, gives an empty list, which the player treats as finished at
    /// once.
    /// </summary>
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // The cut comes before any step is recognised, so the text of a type, click, shot or
            // state step cannot contain '#': "type a#b" types only "a".
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Also removes the '\r' that splitting on '\n' leaves in files with Windows line ends.
            line = line.Trim();
            if (line.Length == 0) continue;
            // Skipped lines still count, so the number matches what an editor shows.
            steps.Add(ParseLine(line, i + 1));
        }
        return steps;
    }

    /// <summary>
    /// Expects a trimmed, non-empty line, so the verb is never empty. Steps with fixed arguments
    /// read words; those taking free text read rest, which keeps its inner spacing: "type a  b"
    /// types both spaces.
    /// </summary>
    static ScriptStep ParseLine(string line, int number)
    {
        int space = line.IndexOfAny([' ', '\t']);
        string verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        string[] words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        switch (verb)
        {
            case "tap":
                Expect(words, 2, "tap X Y", number);
                var at = new Vector2(Coordinate(words[0], number), Coordinate(words[1], number));
                return new ScriptStep(ScriptStepKind.Tap, number) { From = at, To = at };
            case "drag":
                Expect(words, 5, "drag X1 Y1 X2 Y2 SECONDS", number);
                return new ScriptStep(ScriptStepKind.Drag, number)
                {
                    From = new Vector2(Coordinate(words[0], number), Coordinate(words[1], number)),
                    To = new Vector2(Coordinate(words[2], number), Coordinate(words[3], number)),
                    Seconds = Seconds(words[4], number),
                };
            case "key":
                Expect(words, 1, "key NAME", number);
                if (!KeyNames.TryGetValue(words[0], out Key key))
                    throw new ScriptException($"line {number}: unknown key '{words[0]}' (known: {string.Join(", ", KeyNames.Keys)}).");
                return new ScriptStep(ScriptStepKind.Key, number) { Key = key };
            case "type":
                if (rest.Length == 0) throw new ScriptException($"line {number}: 'type' needs the text to type.");
                return new ScriptStep(ScriptStepKind.Type, number) { Text = rest };
            case "wait":
                Expect(words, 1, "wait SECONDS or wait Nf", number);
                return ParseWait(words[0], number);
            case "shot":
                if (rest.Length == 0) throw new ScriptException($"line {number}: 'shot' needs a file name.");
                return new ScriptStep(ScriptStepKind.Shot, number) { Text = rest };
            case "solve":
                Expect(words, 0, "solve", number);
                return new ScriptStep(ScriptStepKind.Solve, number);
            case "click":
                if (rest.Length == 0) throw new ScriptException($"line {number}: 'click' needs the label of the button to press.");
                return new ScriptStep(ScriptStepKind.Click, number) { Text = rest };
            case "state":
                if (rest.Length == 0) throw new ScriptException($"line {number}: 'state' needs a file name.");
                return new ScriptStep(ScriptStepKind.State, number) { Text = rest };
            default:
                throw new ScriptException($"line {number}: unknown step '{verb}' (known: tap, drag, key, type, wait, shot, solve, click, state).");
        }
    }

    static ScriptStep ParseWait(string word, int number)
    {
        if (word.EndsWith('f'))
        {
            // NumberStyles.None admits digits only, so "-5f", "1.5f" and a bare "f" fail. Zero
            // must be refused too: the player takes Frames of 0 to mean a wait in seconds.
            if (!int.TryParse(word.AsSpan(0, word.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxFrames)
                throw new ScriptException($"line {number}: '{word}' is not a frame count from 1f to {MaxFrames}f (an hour).");
            return new ScriptStep(ScriptStepKind.Wait, number) { Frames = frames };
        }
        return new ScriptStep(ScriptStepKind.Wait, number) { Seconds = Seconds(word, number) };
    }

    static void Expect(string[] words, int count, string form, int number)
    {
        if (words.Length != count) throw new ScriptException($"line {number}: expected '{form}'.");
    }

    static float Coordinate(string word, int number)
    {
        // The parse accepts NaN and infinity, and NaN would pass the v < 0 test, so finiteness is
        // checked separately.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0)
            throw new ScriptException($"line {number}: '{word}' is not a window coordinate.");
        return v;
    }

    static float Seconds(string word, int number)
    {
        // The suffix is optional: "0.5s" and "0.5" both give 0.5. Zero is allowed; a drag of 0
        // seconds reaches its end on the frame after the press.
        ReadOnlySpan<char> digits = word.EndsWith('s') ? word.AsSpan(0, word.Length - 1) : word;
        if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0 || v > MaxSeconds)
            throw new ScriptException($"line {number}: '{word}' is not a duration in seconds like 0.5 or 0.5s, at most {MaxSeconds} (an hour).");
        return v;
    }
}
