using System.Globalization;
using System.Numerics;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Controls;

/// <summary>
/// Input read from a script (<c>--input FILE</c>): one event a line, <c>SECONDS down X Y</c>,
/// <c>SECONDS up X Y</c>, <c>SECONDS key NAME</c>, <c>SECONDS pad BUTTON</c> (a gamepad button:
/// A, B, X, Y, Start, DPadUp, StickLeft...), <c>SECONDS touch-begin ID X Y</c>,
/// <c>SECONDS touch-end ID X Y</c>; <c>#</c> starts a comment. Times are seconds of unscaled time
/// since the start and never go back; points are pixels from the top-left corner.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>An event this close after a frame's time still lands in that frame (frame times are sums of floats).</summary>
    private const float Tolerance = 1e-4f;

    private readonly ScriptedInputEvent[] _events;
    private int _next;

    private ScriptedInput(ScriptedInputEvent[] events) => _events = events;

    /// <summary>Events not yet applied.</summary>
    public int Remaining => _events.Length - _next;

    /// <summary>The most a script file may hold; larger ones (or endless ones such as /dev/zero) are refused once this much is read.</summary>
    public const int MaxChars = 16 << 20;

    /// <summary>The longest line a script may have.</summary>
    public const int MaxLineChars = 1024;

    /// <summary>Reads a script file as a stream, never more than <see cref="MaxChars"/> of it.</summary>
    public static ScriptedInput Load(string path)
    {
        // Only a regular file: a FIFO would hold the start, a device never ends (the bounds stop it too).
        using var reader = new StreamReader(ReadableFile.Open(path, long.MaxValue), new System.Text.UTF8Encoding(false, false), detectEncodingFromByteOrderMarks: true);
        return Parse(reader, path);
    }

    public static ScriptedInput Parse(string text, string fileName) => Parse(new StringReader(text), fileName);

    /// <summary>Reads a script; a malformed line throws a <see cref="FormatException"/> "FILE:LINE: what is wrong".</summary>
    public static ScriptedInput Parse(TextReader text, string fileName)
    {
        var events = new List<ScriptedInputEvent>();
        var lines = new BoundedLines(text, MaxChars, MaxLineChars);
        var name = Quoted.Escape(fileName);
        for (var i = 0; lines.Next() is { } line; i++)
        {
            if (lines.Problem is { } problem) throw new FormatException($"{name}:{i + 1}: {problem}");
            var content = line;
            var hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            var fields = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0) continue;
            try
            {
                var e = ParseLine(fields);
                if (events.Count > 0 && e.Time < events[^1].Time)
                    throw new FormatException($"time {Quoted.Escape(fields[0])} is earlier than the line before ({Format(events[^1].Time)})");
                events.Add(e);
            }
            catch (FormatException error)
            {
                throw new FormatException($"{name}:{i + 1}: {error.Message}");
            }
        }
        return new ScriptedInput(events.ToArray());
    }

    public void Sample(InputState state, float realTime)
    {
        while (_next < _events.Length && _events[_next].Time <= realTime + Tolerance)
            Apply(_events[_next++], state);
    }

    private static void Apply(in ScriptedInputEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case ScriptedInputEventKind.Down: state.PressPointer(e.Position); break;
            case ScriptedInputEventKind.Up: state.ReleasePointer(e.Position); break;
            case ScriptedInputEventKind.Key: state.TapKey(e.Key); break;
            case ScriptedInputEventKind.Pad: state.TapButton(e.Button); break;
            case ScriptedInputEventKind.TouchBegin: state.AddTouch(new Touch(e.TouchId, e.Position, TouchPhase.Began)); break;
            case ScriptedInputEventKind.TouchEnd: state.AddTouch(new Touch(e.TouchId, e.Position, TouchPhase.Ended)); break;
        }
    }

    private static ScriptedInputEvent ParseLine(string[] f)
    {
        var time = Number(f[0], "time");
        if (time < 0) throw new FormatException($"time {Quoted.Escape(f[0])} is negative");
        if (f.Length < 2) throw new FormatException("an event is missing after the time");
        var verb = f[1];
        switch (verb)
        {
            case "down":
            case "up":
                Expect(f, 4, $"{verb} X Y");
                return new ScriptedInputEvent(time, verb == "down" ? ScriptedInputEventKind.Down : ScriptedInputEventKind.Up,
                    Point(f[2], f[3]), 0, Key.None);
            case "key":
                Expect(f, 3, "key NAME");
                if (!Keys.TryParse(f[2], out var key)) throw new FormatException($"unknown key '{Quoted.Escape(f[2])}' (keys go by name: Space, E, Escape, F11, Digit2...)");
                return new ScriptedInputEvent(time, ScriptedInputEventKind.Key, default, 0, key);
            case "pad":
                Expect(f, 3, "pad BUTTON");
                if (!GamepadButtons.TryParse(f[2], out var button)) throw new FormatException($"unknown gamepad button '{Quoted.Escape(f[2])}'");
                return new ScriptedInputEvent(time, ScriptedInputEventKind.Pad, default, 0, Key.None, button);
            case "touch-begin":
            case "touch-end":
                Expect(f, 5, $"{verb} ID X Y");
                if (!int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                    throw new FormatException($"touch id '{Quoted.Escape(f[2])}' is not a whole number");
                return new ScriptedInputEvent(time, verb == "touch-begin" ? ScriptedInputEventKind.TouchBegin : ScriptedInputEventKind.TouchEnd,
                    Point(f[3], f[4]), id, Key.None);
            default:
                throw new FormatException($"unknown event '{Quoted.Escape(verb)}' (expected down, up, key, pad, touch-begin or touch-end)");
        }
    }

    private static void Expect(string[] f, int count, string shape)
    {
        if (f.Length != count) throw new FormatException($"expected 'SECONDS {shape}', found {f.Length - 1} field(s) after the time");
    }

    private static Vector2 Point(string x, string y) => new(Number(x, "x"), Number(y, "y"));

    private static float Number(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new FormatException($"{what} '{Quoted.Escape(text)}' is not a number");
    }

    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);
}
