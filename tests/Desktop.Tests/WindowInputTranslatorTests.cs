/*
 * Checks how the window events collected in one frame, together with a pointer position and the
 * held state of Ctrl and Alt, turn into calls on an input sink. RecordingSink writes each call
 * down as a word, so a test compares both the calls and their order with one string. A translator
 * remembers pointer and modifiers between calls, so each test makes its own and feeds it frames in
 * sequence. The bool that Translate returns is checked as well, as it tells whether the frame
 * changed anything.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Solitaire.Desktop.Hosting;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Tests;

public class WindowInputTranslatorTests
{
    /// <summary>Writes down what reaches it, one word per call.</summary>
    private sealed class RecordingSink : IWindowInputSink
    {
        public readonly StringBuilder Calls = new();
        private bool _ctrl, _alt;

        public bool Ctrl
        {
            get => _ctrl;
            set
            {
                // Each assignment is recorded, even one that repeats the old value, so the
                // expected strings also fix when the translator sets a modifier.
                _ctrl = value;
                Calls.Append($"ctrl={value} ");
            }
        }

        public bool Alt
        {
            get => _alt;
            set
            {
                _alt = value;
                Calls.Append($"alt={value} ");
            }
        }

        public void PointerMove(Vector2 p) => Calls.Append($"move{p.X},{p.Y} ");
        public void PointerDown(Vector2 p) => Calls.Append($"down{p.X},{p.Y} ");
        public void PointerUp(Vector2 p) => Calls.Append($"up{p.X},{p.Y} ");
        public void Key(Key key) => Calls.Append($"{key} ");
        public void ToggleFullscreen() => Calls.Append("fullscreen ");

        /// <summary>
        /// Returns the calls made since the previous Take and empties the record, so that one
        /// assertion does not see the calls of an earlier step.
        /// </summary>
        public string Take()
        {
            string s = Calls.ToString().Trim();
            Calls.Clear();
            return s;
        }
    }

    private static readonly Vector2 A = new(10, 20), B = new(300, 40);

    /// <summary>Frames of events, in order; each entry is what one frame collected.</summary>
    public static TheoryData<string, WindowEvent[], string> Frames => new()
    {
        { "a click shorter than a frame", [WindowEvent.Mouse(true, A), WindowEvent.Mouse(false, A)], "down10,20 up10,20" },
        {
            "a release and a new press in one frame",
            [WindowEvent.Mouse(false, A), WindowEvent.Mouse(true, B)],
            "up10,20 move300,40 down300,40 move10,20"
        },
        {
            "two whole clicks in one frame",
            [WindowEvent.Mouse(true, A), WindowEvent.Mouse(false, A), WindowEvent.Mouse(true, B), WindowEvent.Mouse(false, B)],
            "down10,20 up10,20 move300,40 down300,40 up300,40 move10,20"
        },
        { "other buttons", [WindowEvent.Mouse(true, A, button: 1), WindowEvent.Mouse(false, A, button: 1)], "" },
        {
            "keys in order, releases and unknown keys ignored",
            [WindowEvent.Key((int)KeyboardKey.H), WindowEvent.Key((int)KeyboardKey.H, down: false), WindowEvent.Key((int)KeyboardKey.Q), WindowEvent.Key((int)KeyboardKey.H), WindowEvent.Key((int)KeyboardKey.Escape)],
            "H H Escape"
        },
        {
            "Ctrl+Z pressed and let go inside one frame",
            [WindowEvent.Key((int)KeyboardKey.LeftControl), WindowEvent.Key((int)KeyboardKey.Z, mods: WindowEvent.ModControl), WindowEvent.Key((int)KeyboardKey.Z, false, WindowEvent.ModControl), WindowEvent.Key((int)KeyboardKey.LeftControl, false, WindowEvent.ModControl)],
            "Z ctrl=True alt=False"
        },
        { "Alt+Enter toggles the window", [WindowEvent.Key((int)KeyboardKey.Enter, mods: WindowEvent.ModAlt)], "fullscreen ctrl=False alt=True" },
        { "Enter on the keypad", [WindowEvent.Key((int)KeyboardKey.KpEnter)], "Enter" },
        { "F11 toggles and is told", [WindowEvent.Key((int)KeyboardKey.F11)], "fullscreen F11" },
        { "Tab, and Tab with Shift", [WindowEvent.Key((int)KeyboardKey.Tab), WindowEvent.Key((int)KeyboardKey.Tab, mods: WindowEvent.ModShift)], "Tab BackTab" },
    };

    /// <summary>
    /// Takes a release at A and a press at B as an example: the release needs no move because the
    /// pointer is already at A, the press is preceded by move300,40, and the frame closes with
    /// move10,20 because the position passed in is still A.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_event_of_a_frame_reaches_the_game_in_order(string what, WindowEvent[] events, string expected)
    {
        var translator = new WindowInputTranslator();
        var sink = new RecordingSink();
        // Without this frame the first position would be reported among the calls of the row under
        // test.
        translator.Translate([], A, false, false, sink); // the pointer rests at A
        Assert.Equal("move10,20", sink.Take());

        bool any = translator.Translate(events, A, false, false, sink);
        Assert.True(expected == sink.Take(), $"{what}: got \"{sink.Calls}\"");
        // A row that expects no calls, such as the one with button 1, must also report that
        // nothing happened.
        Assert.Equal(expected.Length > 0, any);
    }

    [Fact]
    public void A_modifier_counts_for_the_frame_of_its_key_then_follows_the_keyboard()
    {
        var translator = new WindowInputTranslator();
        var sink = new RecordingSink();
        // The held flag is false here and only the modifier bit on the Z event says Ctrl, so a key
        // let go before the end of the frame still counts.
        translator.Translate([WindowEvent.Key((int)KeyboardKey.Z, mods: WindowEvent.ModControl)], A, ctrlHeld: false, altHeld: false, sink);
        Assert.True(sink.Ctrl);
        Assert.False(translator.Translate([], A, ctrlHeld: true, altHeld: false, sink), "nothing changed while Ctrl is held");
        // Neither an event nor the held flag reports Ctrl now, and its drop to false is by itself
        // a change.
        Assert.True(translator.Translate([], A, ctrlHeld: false, altHeld: false, sink));
        Assert.False(sink.Ctrl);
    }

    [Fact]
    public void A_pointer_that_only_moved_reports_one_move_and_one_that_rests_reports_nothing()
    {
        var translator = new WindowInputTranslator();
        var sink = new RecordingSink();
        Assert.False(translator.Translate([], A, false, false, sink), "the first position is not a movement");
        // The first position did reach the sink although the call returned false, so it is cleared
        // before the real movement.
        sink.Take();
        Assert.True(translator.Translate([], B, false, false, sink));
        Assert.Equal("move300,40", sink.Take());
        Assert.False(translator.Translate([], B, false, false, sink));
        Assert.Equal("", sink.Take());
    }
}
