/*
 * Checks that a text script of timed input events is parsed, played into an InputState at the
 * right moments, and refused with a clear message when malformed or too long. Parse turns the text
 * into an input source, and Sample then applies the events due by the given time. Some tests call
 * Sample directly, while another lets a World do so as it steps and has Watcher record what the
 * game sees. Further tests cover input that never ends, a path that is no regular file, and
 * several sources joined by CompositeInput.
 */
using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Hosting;

public class ScriptedInputTests
{
    /// <summary>
    /// Holds a comment line, a comment after an event, a blank line and a fractional coordinate, so
    /// one script covers the accepted layout as well as the events.
    /// </summary>
    private const string Script = """
        # a tap, a jump and a touch
        0.5 down 100 200
        0.75 up 100.5 200   # a quarter second later

        1.0 key Space
        1.5 touch-begin 3 640 360
        2 touch-end 3 650 370
        """;

    [Fact]
    public void Events_arrive_in_the_frame_their_time_falls_in()
    {
        var input = ScriptedInput.Parse(Script, "play.txt");
        var world = new World(new WorldOptions { InputSource = input });
        var seen = new List<string>();
        world.CreateObject("watcher").AddComponent(new Watcher { Seen = seen });

        // 150 steps of a sixtieth of a second reach 2.5 s, past the last event at 2 s.
        for (var i = 0; i < 150; i++) world.RunFrame(HeadlessHost.Step);

        // The frame is the time multiplied by 60: 0.5 s gives 30, 0.75 s gives 45 and 2 s gives
        // 120.
        Assert.Equal(
            [
                "30 down (100, 200)", "45 up (100.5, 200)",
                "60 key Space",
                "90 touch 3 Began (640, 360)",
                "120 touch 3 Ended (650, 370)",
            ],
            seen);
        Assert.Equal(0, input.Remaining);
    }

    [Fact]
    public void A_late_sample_applies_every_event_that_is_due()
    {
        var input = ScriptedInput.Parse(Script, "play.txt");
        var state = new InputState();

        // Before the first event at 0.5 s, so nothing may be applied yet.
        input.Sample(state, 0.4f);
        Assert.False(state.PointerPressed);
        input.Sample(state, 1.2f);

        // The sample at 1.2 s takes in the down, the up and the key together. Both pointer edges
        // stay set though the button is no longer held, so a click shorter than a sample is not
        // lost.
        Assert.True(state.PointerPressed);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerHeld);
        Assert.Equal(new Vector2(100.5f, 200), state.PointerPosition);
        // The two touch events at 1.5 s and 2 s are still waiting.
        Assert.Equal(2, input.Remaining);
    }

    /// <summary>
    /// Line numbers start at 1 and count comments and blank lines, which is why the third line is
    /// named after '# fine' and an empty one. Keys and buttons given as digits are refused, though
    /// .NET's enum parsing would take them as values. Control characters must come out escaped in
    /// the message, so that it can be printed without acting on a terminal.
    /// </summary>
    [Theory]
    [InlineData("0.5 jump", 1, "unknown event 'jump'")]
    [InlineData("soon down 1 2", 1, "time 'soon' is not a number")]
    [InlineData("-1 down 1 2", 1, "time -1 is negative")]
    [InlineData("1", 1, "an event is missing after the time")]
    [InlineData("# fine\n\n1 down 1", 3, "expected 'SECONDS down X Y'")]
    [InlineData("1 up 1 2 3", 1, "expected 'SECONDS up X Y'")]
    [InlineData("1 down left 2", 1, "x 'left' is not a number")]
    [InlineData("1 key Hyperspace", 1, "unknown key 'Hyperspace'")]
    [InlineData("1 key", 1, "expected 'SECONDS key NAME'")]
    [InlineData("1 key 5", 1, "unknown key '5'")]
    [InlineData("1 pad Turbo", 1, "unknown gamepad button 'Turbo'")]
    [InlineData("1 pad 1", 1, "unknown gamepad button '1'")]
    [InlineData("1 pad", 1, "expected 'SECONDS pad BUTTON'")]
    [InlineData("1 touch-begin one 2 3", 1, "touch id 'one' is not a whole number")]
    [InlineData("1 touch-end 1 2", 1, "expected 'SECONDS touch-end ID X Y'")]
    [InlineData("2 key A\n1 key B", 2, "time 1 is earlier than the line before (2)")]
    [InlineData("1 down NaN 2", 1, "x 'NaN' is not a number")]
    [InlineData("1 key 2", 1, "unknown key '2' (keys go by name")]
    [InlineData("1 key \u001b[2J\u0007", 1, "unknown key '\\u001b[2J\\u0007'")]
    [InlineData("1 b\u0000om 1 2", 1, "unknown event 'b\\u0000om'")]
    public void Malformed_lines_name_the_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "runs/bad.txt"));
        Assert.StartsWith($"runs/bad.txt:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Functions rather than readers, so a stream is opened by the test that uses it and disposed
    /// there. The first never ends its line and meets the line limit. The second repeats a valid
    /// 8-character line at the same time 0, which is allowed, so it runs into the limit on the
    /// whole text after about two million lines.
    /// </summary>
    public static TheoryData<string, Func<TextReader>, string> Endless => new()
    {
        { "one endless line", () => new StreamReader(new EndlessStream("0"u8.ToArray())), "t.txt:1: the line is longer than 1024 characters" },
        { "endless short lines", () => new StreamReader(new EndlessStream("0 key E\n"u8.ToArray())), "the file goes on past 16777216 characters, more than an input script may hold" },
    };

    [Theory]
    [MemberData(nameof(Endless))]
    public void A_script_is_read_as_a_stream_and_refused_past_its_bounds(string kind, Func<TextReader> open, string problem)
    {
        using var text = open();
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "t.txt"));
        // Assert.True is used for its message, which names the case and the error actually given.
        Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), $"{kind}: {error.Message}");
    }

    [Fact]
    public void Dev_zero_is_refused_at_once()
    {
        // Where the system has no such device the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;
        // Not a regular file: refused before a byte of it is read.
        var error = Assert.Throws<RefusedFileException>(() => ScriptedInput.Load("/dev/zero"));
        Assert.Contains("not a regular file", error.Message);
    }

    /// <summary>A stream that repeats its bytes for ever.</summary>
    private sealed class EndlessStream(byte[] pattern) : Stream
    {
        /// <summary>
        /// The total of bytes handed out, which lets the pattern carry on across reads.
        /// </summary>
        private long _position;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // With an 8-byte pattern and 10 bytes already read, the next read starts at index 2,
            // so lines stay whole wherever a buffer ends.
            for (var i = 0; i < count; i++) buffer[offset + i] = pattern[(_position + i) % pattern.Length];
            _position += count;
            // The buffer is always filled. A result of 0 would tell the reader that the stream had
            // ended.
            return count;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void A_composite_samples_every_source_in_order()
    {
        var first = ScriptedInput.Parse("0 down 1 1", "a");
        var second = ScriptedInput.Parse("0 up 2 2", "b");
        var state = new InputState();

        // Were the sources sampled the other way round, the pointer would end at (1, 1) instead of
        // (2, 2).
        new CompositeInput(first, second).Sample(state, 0f);

        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.Equal(new Vector2(2, 2), state.PointerPosition);
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Seen { get; init; } = new();

        protected internal override void OnFrame()
        {
            var frame = Time.FrameCount;
            var at = Input.PointerPosition;
            if (Input.GetPointerDown()) Seen.Add($"{frame} down ({at.X}, {at.Y})");
            if (Input.GetPointerUp()) Seen.Add($"{frame} up ({at.X}, {at.Y})");
            // A script's key event is a press and release in one, so both edges are expected in
            // the same frame.
            if (Input.GetKeyDown(Key.Space) && Input.GetKeyUp(Key.Space)) Seen.Add($"{frame} key Space");
            // A touch is recorded in each frame it is reported, so one that was still listed
            // between its begin and end would add entries and fail the test.
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                Seen.Add($"{frame} touch {t.Id} {t.Phase} ({t.Position.X}, {t.Position.Y})");
            }
        }
    }
}
