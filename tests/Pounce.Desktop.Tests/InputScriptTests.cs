/*
 * Checks the text format of input scripts from both ends: what the recorder writes must load back
 * to equal events, frame times, size and seed, and lines written by hand must parse to the events
 * they describe. The failing cases pin the error messages, which name the source and the line,
 * escape control characters and stay short even for a huge line. Only the recording test touches
 * the disk; the others parse strings through a reader.
 */
using Pounce.Desktop.Input;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Samples of the event kinds with fractions, negative values, different buttons and both
    /// states, so that a field lost or rounded in the text shows up as an unequal event.
    /// </summary>
    private static readonly InputEvent[] Every =
    {
        InputEvent.Move(640.25f, 360.5f),
        InputEvent.PointerDown(10, 20),
        InputEvent.PointerUp(10, 20),
        InputEvent.PointerDown(1, 2, 1),
        InputEvent.PointerUp(1, 2, 2),
        InputEvent.KeyChange(Key.Escape, true),
        InputEvent.KeyChange(Key.Alpha7, false),
        InputEvent.ScrollBy(-1.5f),
        InputEvent.FocusChange(false),
        InputEvent.FocusChange(true),
        InputEvent.MemoryWarning(),
        InputEvent.NetworkChange(NetworkReachability.NotReachable),
        InputEvent.NetworkChange(NetworkReachability.ReachableViaCarrierDataNetwork),
        InputEvent.NetworkChange(NetworkReachability.ReachableViaLocalAreaNetwork),
        InputEvent.PadButtonChange(PadButton.South, true),
        InputEvent.PadButtonChange(PadButton.Start, false),
        InputEvent.PadStickAt(-0.5f, 0.98f),
    };

    [Fact]
    public void A_recording_replays_to_the_same_frames_events_and_times()
    {
        // A fresh name for each run keeps parallel runs from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), $"pounce-rec-{Guid.NewGuid():N}.txt");
        try
        {
            // The recorder must be disposed before the script is loaded, so that its output is
            // complete and the file closed; hence the inner block.
            using (var rec = new InputRecorder(path, 1f / 60f, 1024, 600, 42))
            {
                rec.WriteFrame(1, 1f / 60f, Every);
                // A frame without events still has to be recorded, because its time differs from
                // the 1/60 step and must come back exactly.
                rec.WriteFrame(2, 0.0173219f, Array.Empty<InputEvent>());
                rec.WriteFrame(3, 1f / 60f, new[] { InputEvent.Move(1, 1) });
            }
            var s = InputScript.Load(path);
            Assert.Equal(((int, int)?)(1024, 600), s.Size);
            Assert.Equal(42, s.Seed);
            Assert.Equal(3, s.Length);
            Assert.Equal(Every, s.EventsAt(1));
            Assert.Empty(s.EventsAt(2));
            Assert.Equal(new[] { InputEvent.Move(1, 1) }, s.EventsAt(3));
            Assert.Equal(new[] { 1f / 60f, 0.0173219f, 1f / 60f }, new[] { s.FrameTimeAt(1), s.FrameTimeAt(2), s.FrameTimeAt(3) });

            // Writing the loaded script out as text and parsing it again must lose nothing either,
            // neither events nor an uneven frame time.
            var again = InputScript.Parse(new StringReader(s.ToText()));
            Assert.Equal(Every, again.EventsAt(1));
            Assert.Equal(0.0173219f, again.FrameTimeAt(2));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Hand_written_lines_read_as_events()
    {
        // Covers the looser spellings: comments, an optional 'frame' and 'pointer', 'at', a comma
        // or a space between coordinates, and lower-case key names.
        var s = InputScript.Parse(new StringReader("""
            # click the Play button
            pounce-input 1 dt=0.02
            frame 200: pointer down at 640,360
            200: up 640 360
            201: click 5 6   # shorthand
            210: key down space
            210: down 3 4 right
            300: end
            """));
        // No line mentions frame 250, so its time comes from the dt of the header.
        Assert.Equal(0.02f, s.FrameTimeAt(250));
        // The 'end' line sets the length; the last event is already at frame 210.
        Assert.Equal(300, s.Length);
        Assert.Equal(new[] { InputEvent.PointerDown(640, 360), InputEvent.PointerUp(640, 360) }, s.EventsAt(200));
        // A click becomes a press and a release at the same point within one frame.
        Assert.Equal(new[] { InputEvent.PointerDown(5, 6), InputEvent.PointerUp(5, 6) }, s.EventsAt(201));
        // Two lines for the same frame add up in the order written, and 'right' is button 1.
        Assert.Equal(new[] { InputEvent.KeyChange(Key.Space, true), InputEvent.PointerDown(3, 4, 1) }, s.EventsAt(210));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("pounce-input 2", "line 1: unknown format version")]
    [InlineData("some other file", "line 1: the first line must be")]
    [InlineData("pounce-input 1 dt=0", "line 1: dt must be")]
    [InlineData("pounce-input 1 size=big", "line 1: size must be")]
    [InlineData("pounce-input 1\n\n3 move 1 2", "line 3: expected 'FRAME: EVENT'")]
    [InlineData("pounce-input 1\n0: move 1 2", "line 2: the frame must be")]
    [InlineData("pounce-input 1\n5: move 1 2\n4: move 1 2", "line 3: frame 4 comes after frame 5")]
    [InlineData("pounce-input 1\n1: move 1", "line 2: 'move' takes 2 value(s)")]
    [InlineData("pounce-input 1\n1: move one 2", "line 2: 'one' is not a number")]
    [InlineData("pounce-input 1\n1: move NaN 2", "line 2: 'NaN' is not a number")]
    [InlineData("pounce-input 1\n1: down 1 2 thumb", "line 2: unknown button 'thumb'")]
    [InlineData("pounce-input 1\n1: key down Hyper", "line 2: unknown key 'Hyper'")]
    [InlineData("pounce-input 1\n1: key down 5", "line 2: unknown key '5'")]
    [InlineData("pounce-input 1\n1: key press A", "line 2: key wants 'down' or 'up'")]
    [InlineData("pounce-input 1\n1: focus maybe", "line 2: focus wants")]
    [InlineData("pounce-input 1\n1: network wifi", "line 2: network wants")]
    [InlineData("pounce-input 1\n1: dance", "line 2: unknown event 'dance'")]
    [InlineData("pounce-input 1\n1: pad down Turbo", "line 2: unknown pad button 'Turbo'")]
    [InlineData("pounce-input 1\n1: pad press South", "line 2: pad wants")]
    [InlineData("pounce-input 1\n1: pad stick 0.5", "line 2: 'pad' takes 3 value(s)")]
    [InlineData("pounce-input 1\n1:", "line 2: no event")]
    public void Malformed_lines_are_named_by_number(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader(text), "run.txt"));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("1: move \u001b[31m 2", "'\\x1B[31m' is not a number: '1: move \\x1B[31m 2'")]
    [InlineData("1: dance\u0007\u0000", "unknown event 'dance\\x07\\x00': '1: dance\\x07\\x00'")]
    [InlineData("1: key down A\u202Ebad", "unknown key 'A\\u202Ebad'")]
    public void Control_characters_of_a_bad_line_are_shown_escaped(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader("pounce-input 1\n" + line), "run.txt"));
        Assert.Contains(message, e.Message);
        // U+202E is a format character and not a control character, so IsControl alone would let
        // it through. Line breaks are control characters, so this also keeps the message on one
        // line.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }

    [Fact]
    public void A_huge_bad_line_is_cut_short_with_an_ellipsis()
    {
        // The number has 1,048,576 digits, and the x after them makes it invalid, so the error has
        // a word and a line of over a million characters to quote.
        var huge = "1: move " + new string('9', 1 << 20) + "x 2";
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader("pounce-input 1\n" + huge), "run.txt"));
        Assert.True(e.Message.Length < 400, $"{e.Message.Length} characters");
        Assert.StartsWith("run.txt line 2: ", e.Message);
        Assert.Contains("…", e.Message);
    }
}
