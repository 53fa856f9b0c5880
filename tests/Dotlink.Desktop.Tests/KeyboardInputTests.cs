/*
 * Runs KeyboardInput against a scripted keyboard and checks which keys the game sees pressed.
 * Window builds a headless host, the fake keyboard, the input under test and a KeyCounter
 * component in the scene. A test fills the fake's queues and sets, then calls Frame, which polls
 * the keyboard and runs the host so that the counter records what arrived. The queues empty as
 * they are read, while held and repeating keys stay set until the test changes them.
 */
using Dotlink.Desktop.Window;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Raylib_cs;

namespace Dotlink.Desktop.Tests;

public class KeyboardInputTests
{
    /// <summary>The window's keyboard as a test sets it up for the next frame: queued presses, held keys, repeats.</summary>
    sealed class FakeKeyboard : IKeyboardSource
    {
        public readonly Queue<KeyboardKey> Presses = new();
        public readonly HashSet<KeyboardKey> Held = new(), Repeating = new();
        public readonly Queue<int> Characters = new();
        /// <summary>
        /// Null tells the reader that the queue is empty, as raylib's own key queue does; without
        /// it a loop draining the presses would not end.
        /// </summary>
        public KeyboardKey NextPressedKey() => Presses.Count > 0 ? Presses.Dequeue() : KeyboardKey.Null;
        public bool IsRepeated(KeyboardKey key) => Repeating.Contains(key);
        public bool IsDown(KeyboardKey key) => Held.Contains(key);
        public int NextCharacter() => Characters.Count > 0 ? Characters.Dequeue() : 0;
    }

    /// <summary>Counts, frame by frame, the keys the game sees pressed, as the game's own key readers ask for them.</summary>
    sealed class KeyCounter : Component
    {
        /// <summary>
        /// A key seen in two frames is listed twice, so the list gives counts as well as names.
        /// </summary>
        public readonly List<Key> Seen = new();

        protected override void OnFrameUpdate()
        {
            // Asks in the order of the Key enum, so keys of one frame are not listed in the order
            // they were pressed.
            foreach (var key in Enum.GetValues<Key>())
                if (gameObject.World.Input.GetKeyDown(key)) Seen.Add(key);
        }
    }

    static (HeadlessHost host, FakeKeyboard keyboard, KeyboardInput input, KeyCounter counter) Window()
    {
        var host = new HeadlessHost();
        var keyboard = new FakeKeyboard();
        var counter = new SceneObject("KeyCounter", withRectangle: false).AddComponent<KeyCounter>();
        return (host, keyboard, new KeyboardInput(keyboard, () => { }), counter);
    }

    static void Frame(HeadlessHost host, KeyboardInput input)
    {
        // Polling comes first so that the presses are in place when the frame's components ask for
        // them.
        input.Poll(host.Engine);
        host.Frames();
    }

    /// <summary>
    /// Each row gives the queued presses, the keys held down and the keys the game should see. R
    /// with Control held expects nothing: a letter with a modifier does not count as the plain
    /// letter.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, new KeyboardKey[0], new[] { Key.Back })]
    [InlineData(new[] { KeyboardKey.R }, new KeyboardKey[0], new[] { Key.R })]
    // Two quick taps in one frame are two presses, in their order.
    [InlineData(new[] { KeyboardKey.H, KeyboardKey.Escape }, new KeyboardKey[0], new[] { Key.H, Key.Back })]
    // A modifier pressed in the same frame as its key counts like a held one.
    [InlineData(new[] { KeyboardKey.LeftControl, KeyboardKey.Z }, new KeyboardKey[0], new[] { Key.CtrlZ })]
    [InlineData(new[] { KeyboardKey.Tab }, new[] { KeyboardKey.RightShift }, new[] { Key.ShiftTab })]
    [InlineData(new[] { KeyboardKey.R }, new[] { KeyboardKey.LeftControl }, new Key[0])]
    public void A_key_pressed_and_let_go_between_two_frames_is_acted_on_once(KeyboardKey[] presses, KeyboardKey[] held, Key[] expected)
    {
        var (host, keyboard, input, counter) = Window();
        foreach (var key in presses) keyboard.Presses.Enqueue(key);
        keyboard.Held.UnionWith(held);

        Frame(host, input);
        // The second frame has no queued presses, though the held keys are still down; a press
        // reported again would show up as an extra entry.
        Frame(host, input);

        Assert.Equal(expected.Order(), counter.Seen.Order());
    }

    /// <summary>
    /// Frame one gives Back and Left from the presses, frame two adds Left from its repeat but no
    /// second Back, and frame three adds nothing although both keys are still held.
    /// </summary>
    [Fact]
    public void A_held_key_is_one_press_and_its_repeats_count_only_for_the_keys_that_repeat()
    {
        var (host, keyboard, input, counter) = Window();
        keyboard.Presses.Enqueue(KeyboardKey.Left);
        keyboard.Presses.Enqueue(KeyboardKey.Escape);
        keyboard.Held.UnionWith([KeyboardKey.Left, KeyboardKey.Escape]);
        Frame(host, input);
        keyboard.Repeating.UnionWith([KeyboardKey.Left, KeyboardKey.Escape]);
        Frame(host, input);
        keyboard.Repeating.Clear();
        Frame(host, input);

        // Only the seen keys are sorted, so the expected list has to be written in enum order.
        Assert.Equal([Key.Back, Key.Left, Key.Left], counter.Seen.Order());
    }

    [Fact]
    public void The_shortcut_letters_go_to_a_focused_text_field_as_typing_and_press_nothing()
    {
        var (host, keyboard, input, counter) = Window();
        var field = new SceneObject("Field").AddComponent<Dotlink.Engine.UI.InputField>();
        host.World.Input.SetFocus(field);
        // One keystroke arrives both as a key and as a character; only the character may have an
        // effect while the field has the focus.
        keyboard.Presses.Enqueue(KeyboardKey.R);
        keyboard.Characters.Enqueue('r');
        Frame(host, input);

        Assert.Empty(counter.Seen);
        Assert.Equal("r", field.text);
    }
}
