/*
 * Tests the script language that drives the game's window: the parser that turns text into steps,
 * and the player that carries them out frame by frame. The parser tests compare step fields and
 * error messages. The player tests set the frame number on a recording target, call Advance with
 * 1/60 s, and repeat. The target writes each input call down with that number, so the expected
 * strings pin both the order of events and the exact frame of each.
 */
using System.Numerics;
using Dotlink.Desktop.Scripting;
using Dotlink.Engine.Input;

namespace Dotlink.Desktop.Tests;

public class ScriptTests
{
    [Fact]
    public void Parse_ReadsEveryStepKind_SkippingCommentsAndBlankLines()
    {
        var steps = ScriptParser.Parse("""
            # open the first pack
            tap 270 480

            drag 10 20 110 20.5 0.25s   # along a row
            key Escape
            key enter
            type Ada 2
            wait 0.5
            wait 2s
            wait 12f
            shot out/first.png
            solve
            click Next level
            state out/state.json
            """);
        // Escape and enter show that key names ignore case and that Escape maps to Key.Back. A
        // wait fills either Seconds or Frames, depending on whether its number ends in f.
        Assert.Collection(steps,
            s => Assert.Equal((ScriptStepKind.Tap, new Vector2(270, 480), 2), (s.Kind, s.From, s.Line)),
            s => Assert.Equal((ScriptStepKind.Drag, new Vector2(10, 20), new Vector2(110, 20.5f), 0.25f), (s.Kind, s.From, s.To, s.Seconds)),
            s => Assert.Equal((ScriptStepKind.Key, Key.Back), (s.Kind, s.Key)),
            s => Assert.Equal((ScriptStepKind.Key, Key.Enter), (s.Kind, s.Key)),
            s => Assert.Equal((ScriptStepKind.Type, "Ada 2"), (s.Kind, s.Text)),
            s => Assert.Equal((ScriptStepKind.Wait, 0.5f, 0), (s.Kind, s.Seconds, s.Frames)),
            s => Assert.Equal((ScriptStepKind.Wait, 2f), (s.Kind, s.Seconds)),
            s => Assert.Equal((ScriptStepKind.Wait, 12), (s.Kind, s.Frames)),
            s => Assert.Equal((ScriptStepKind.Shot, "out/first.png", 11), (s.Kind, s.Text, s.Line)),
            s => Assert.Equal(ScriptStepKind.Solve, s.Kind),
            s => Assert.Equal((ScriptStepKind.Click, "Next level"), (s.Kind, s.Text)),
            s => Assert.Equal((ScriptStepKind.State, "out/state.json"), (s.Kind, s.Text)));
    }

    /// <summary>
    /// Shift+Tab is a key name of its own, not a modifier combined with a key: shift+space is
    /// rejected as unknown in the cases below.
    /// </summary>
    [Theory]
    [InlineData("tab", Key.Tab)]
    [InlineData("Shift+Tab", Key.ShiftTab)]
    [InlineData("space", Key.Space)]
    [InlineData("up", Key.Up)]
    [InlineData("down", Key.Down)]
    public void Parse_KnowsTheKeyboardPlayKeys(string name, Key key) =>
        Assert.Equal(key, Assert.Single(ScriptParser.Parse("key " + name)).Key);

    [Theory]
    [InlineData("jump 1 2", "line 1: unknown step 'jump'")]
    [InlineData("tap 1", "line 1: expected 'tap X Y'")]
    [InlineData("\n\ntap 1 y", "line 3: 'y' is not a window coordinate")]
    [InlineData("tap -5 10", "'-5' is not a window coordinate")]
    [InlineData("drag 1 2 3 4", "expected 'drag X1 Y1 X2 Y2 SECONDS'")]
    [InlineData("drag 1 2 3 4 soon", "'soon' is not a duration")]
    [InlineData("key shift+space", "unknown key 'shift+space'")]
    [InlineData("wait 0f", "'0f' is not a frame count")]
    [InlineData("wait -1", "'-1' is not a duration")]
    [InlineData("wait NaN", "'NaN' is not a duration")]
    [InlineData("wait 1e9", "'1e9' is not a duration in seconds like 0.5 or 0.5s, at most 3600")]
    [InlineData("wait 100000000f", "'100000000f' is not a frame count from 1f to 216000f")]
    [InlineData("shot", "'shot' needs a file name")]
    [InlineData("type", "'type' needs the text")]
    [InlineData("click", "'click' needs the label")]
    [InlineData("state", "'state' needs a file name")]
    [InlineData("solve now", "expected 'solve'")]
    public void Parse_RejectsBadLines_NamingTheLine(string script, string expected)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// A tap presses on one frame and releases on the next, so the game sees the pointer held for a
    /// frame. With the key and the shot taking a frame each, four calls to Advance finish the
    /// script.
    /// </summary>
    [Fact]
    public void Player_TapsOverTwoFrames_AndStartsTheNextStepOnTheFollowingFrame()
    {
        var target = new RecordingTarget();
        var player = new ScriptPlayer(ScriptParser.Parse("tap 5 6\nkey back\nshot a.png"), target);
        for (int frame = 0; frame < 4; frame++)
        {
            target.Frame = frame;
            player.Advance(1 / 60f);
        }
        Assert.Equal(["0 down 5,6", "1 up 5,6", "2 key Back", "3 shot a.png"], target.Events);
        Assert.True(player.Finished);
    }

    [Fact]
    public void Player_DragsAlongTheLine_OverItsDuration_AndReleasesAtTheEnd()
    {
        var target = new RecordingTarget();
        // The pointer's position follows the elapsed share of the duration: after one frame a
        // third of 0.05 s has passed, so x is 60 / 3 = 20.
        var player = new ScriptPlayer(ScriptParser.Parse("drag 0 0 60 0 0.05"), target);
        // The cap of 10 frames makes a player that never finishes fail on the comparison instead
        // of looping forever.
        for (int frame = 0; !player.Finished && frame < 10; frame++)
        {
            target.Frame = frame;
            player.Advance(1 / 60f);
        }
        // Three frames of 1/60 s cover 0.05 s: a press, two moves, then the last move and the release together.
        Assert.Equal(["0 down 0,0", "1 move 20,0", "2 move 40,0", "3 move 60,0", "3 up 60,0"], target.Events);
    }

    /// <summary>
    /// At 1/60 s a frame, half a second is 30 frames, so frames 0 to 29 wait and the key comes on
    /// frame 30. A wait of 0 still uses up one frame.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 7f", 7)]
    [InlineData("wait 0", 1)]
    public void Player_Waits_ForGameTimeOrFrames(string wait, int frames)
    {
        var target = new RecordingTarget();
        var player = new ScriptPlayer(ScriptParser.Parse($"{wait}\nkey back"), target);
        int frame = 0;
        // Stops at the first recorded event, whose frame number tells how long the wait lasted.
        while (target.Events.Count == 0 && frame < 100)
        {
            target.Frame = frame++;
            player.Advance(1 / 60f);
        }
        Assert.Equal([$"{frames} key Back"], target.Events);
    }

    [Fact]
    public void Player_Solves_LineByLine_OneCellEveryTwoFrames_AndClicksTheButtonsCentre()
    {
        // Two lines of different length, two and three cells, show that the pointer is released at
        // the end of one line before it is pressed on the next.
        var target = new RecordingTarget { Paths = [[new(0, 0), new(10, 0)], [new(0, 10), new(0, 20), new(0, 30)]] };
        target.Buttons["OK"] = new Vector2(50, 60);
        // The script asks for "ok" while the button is stored as "OK"; the target's lookup ignores
        // case.
        var player = new ScriptPlayer(ScriptParser.Parse("solve\nclick ok\nstate s.json"), target);
        for (int frame = 0; !player.Finished && frame < 40; frame++)
        {
            target.Frame = frame;
            player.Advance(1 / 60f);
        }
        // The first line is pressed on frame 0, reaches its second cell on 2 and is released on 4;
        // the next starts on 5. After the last release on 11 one more frame passes before the
        // click, which then presses and releases like a tap.
        Assert.Equal([
            "0 down 0,0", "2 move 10,0", "4 up 10,0",
            "5 down 0,10", "7 move 0,20", "9 move 0,30", "11 up 0,30",
            "13 down 50,60", "14 up 50,60", "15 state s.json"], target.Events);
    }

    [Fact]
    public void Player_FailsAClick_ThatFindsNoButton_NamingTheText()
    {
        var player = new ScriptPlayer(ScriptParser.Parse("wait 1f\nclick Continue"), new RecordingTarget());
        // The first call is used up by the one-frame wait; the click looks for its button only on
        // the second, so the exception must come from there.
        player.Advance(1 / 60f);
        var error = Assert.Throws<ScriptException>(() => player.Advance(1 / 60f));
        Assert.Contains("line 2: click: no button on screen reads \"Continue\"", error.Message);
    }

    /// <summary>
    /// Stands in for the game window: it answers the player's questions from preset data and turns
    /// each command into a line of text, without touching any file or input device.
    /// </summary>
    sealed class RecordingTarget : IScriptTarget
    {
        /// <summary>
        /// Set by the test before each Advance, since the target cannot count frames itself; left
        /// alone, events are recorded under frame 0.
        /// </summary>
        public int Frame;
        public List<List<Vector2>> Paths { get; init; } = new();
        public Dictionary<string, Vector2> Buttons { get; } = new(StringComparer.OrdinalIgnoreCase);
        public IReadOnlyList<IReadOnlyList<Vector2>> SolutionPaths() => Paths;
        /// <summary>
        /// Null tells the player that no button has this label, which makes the click step fail.
        /// </summary>
        public Vector2? ButtonCentre(string label) => Buttons.TryGetValue(label, out var p) ? p : null;
        public void WriteState(string file) => Events.Add($"{Frame} state {file}");
        public List<string> Events { get; } = new();
        public void PointerDown(Vector2 point) => Events.Add($"{Frame} down {P(point)}");
        public void PointerMove(Vector2 point) => Events.Add($"{Frame} move {P(point)}");
        public void PointerUp(Vector2 point) => Events.Add($"{Frame} up {P(point)}");
        public void KeyDown(Key key) => Events.Add($"{Frame} key {key}");
        public void TextInput(char character) => Events.Add($"{Frame} char {character}");
        public void Shot(string file) => Events.Add($"{Frame} shot {file}");
        /// <summary>
        /// Rounding hides the small float errors of interpolated positions, and the invariant
        /// culture keeps the decimal separator a point on every machine, so the strings can be
        /// compared exactly.
        /// </summary>
        static string P(Vector2 p) => FormattableString.Invariant($"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}");
    }
}
