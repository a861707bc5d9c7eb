/*
 * Turns a replay's text into a Replay in one forward pass, and throws a ReplayException at the
 * first thing it cannot accept. Read finds the opening line, gathers the header up to 'events',
 * builds the Replay, then hands it to ReadEvents, which fills in the events, step count, outcome
 * and log print. Line and Next supply the input, and the small parsers below them turn single
 * fields into checked values. The position in _at is shared by all of them, because Fail builds
 * its messages from it. A reader consumes its TextReader, so one instance serves one call of Read.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Replays;

/// <summary>Reads the text of <see cref="ReplayFormat"/>; every fault is one line naming the file and the line.</summary>
/// The text is read line by line, never held whole; every number is checked against what a real
/// run can hold, so a replay plays as recorded or is refused before it starts.
internal sealed class ReplayReader(TextReader text, string fileName)
{
    private readonly string _file = Quoted.FilePath(fileName);
    /// <summary>
    /// Where each single header line stood. The clock's numbers are checked only after 'events' has
    /// been read, so Clock needs this to name the right line.
    /// </summary>
    private readonly Dictionary<string, int> _headerLines = new(StringComparer.Ordinal);
    private int _at = -1;

    public Replay Read()
    {
        string? first;
        // Lines before the opening one are passed over but still counted, so later messages give
        // true line numbers.
        while ((first = Line()) is not null && !(first.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal) || first.TrimEnd('\r') == ReplayFormat.Magic)) { }
        if (first is null) throw new ReplayException($"{_file} is not a Zaprun replay (its first line should be '{ReplayFormat.Magic} {ReplayFormat.Version}')");
        var format = Fields(first);
        // The version is compared as text, so a sign or a leading zero in the file makes it a
        // different format.
        if (format.Length != 2 || format[1] != ReplayFormat.Version.ToString(CultureInfo.InvariantCulture))
            throw new ReplayException($"{_file} is a replay of format '{Q(string.Join(' ', format.Skip(1)))}'; this game plays format {ReplayFormat.Version}");

        // Each entry keeps the whole line's fields with the name at index 0, so values start at 1
        // and the counts given to Required include the name.
        var header = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var progress = new List<KeyValuePair<string, int>>();
        var classValues = new List<KeyValuePair<string, string>>();
        string[]? f;
        while ((f = Next()) is not null && f[0] != "events")
        {
            switch (f[0])
            {
                // Expect must come first, as it guarantees that f[1] and f[2] exist. The limit is
                // tested before adding and applies to progress and class lines separately. File
                // order is kept, and ReplayPlayback sets the values in that order.
                case "progress": Expect(f, 3); Count(progress.Count); progress.Add(new(f[1], Int(f[2]))); break;
                case "class": Expect(f, 3); Count(classValues.Count); classValues.Add(new(f[1], f[2])); break;
                case "game" or "scene" or "screen" or "seed" or "clock" or "ads" or "fault" or "player":
                    // Another version's replay is refused before anything else about it is read.
                    if (f[0] == "game" && f.Length == 2 && f[1] != GameVersion.Full)
                        throw new ReplayException($"{_file} was recorded by Zaprun {Q(f[1])}; this is Zaprun {GameVersion.Full}, and a replay plays only in the version that recorded it");
                    // Fail throws, so the position stored on the next line is that of the only
                    // accepted occurrence.
                    if (!header.TryAdd(f[0], f)) Fail($"'{f[0]}' is given twice");
                    _headerLines[f[0]] = _at;
                    break;
                default: Fail($"unknown line '{Q(f[0])}'"); break;
            }
        }
        if (f is null) throw new ReplayException($"{_file}: the 'events' line is missing (the file is cut short)");

        var game = Required(header, "game", 2)[1];
        var screen = Required(header, "screen", 3);
        var clock = Required(header, "clock", 7);
        // Ads, player and fault are optional and their content is not parsed here;
        // ReplayPlayback.Prepare does that and refuses what does not read. Rejoining the fields
        // with one space means a run of spaces or tabs in those lines comes back as a single
        // space.
        var replay = new Replay
        {
            GameVersion = game,
            Scene = Scene(Required(header, "scene", 2)[1]),
            Width = Positive(screen[1]),
            Height = Positive(screen[2]),
            Seed = Int(Required(header, "seed", 2)[1]),
            Clock = Clock(clock),
            Progress = progress,
            ClassValues = classValues,
            Ads = header.TryGetValue("ads", out var ads) ? string.Join(' ', ads.Skip(1)) : "",
            Player = header.TryGetValue("player", out var player) ? string.Join(' ', player.Skip(1)) : "",
            FaultKey = header.TryGetValue("fault", out var fault) ? fault.ElementAtOrDefault(1) : null,
        };
        ReadEvents(replay);
        return replay;
    }

    private void ReadEvents(Replay replay)
    {
        string[]? f;
        // The highest step so far. Steps 3, 3, 7 are accepted, since one step may hold several
        // events, but 3, 2 is refused: ReplayInput walks the list in order and would hold a late
        // step 2 back until step 3.
        var last = 0;
        while ((f = Next()) is not null && f[0] != "end")
        {
            var step = Int(f[0]);
            if (step < 1 || step < last) Fail($"step {Q(f[0])} is out of order");
            if (step > ReplayFormat.MaxSteps) Fail($"step {step} is past the most steps a run may take ({ReplayFormat.MaxSteps})");
            last = step;
            // Event reads f[1] without checking, so this has to run before it.
            if (f.Length < 2) Fail("an event is missing after the step");
            // Tested before adding, so exactly MaxEvents events still read. RunRecorder ends its
            // recording when it comes within EventsOfAStep of this number.
            if (replay.Events.Count >= ReplayFormat.MaxEvents) Fail($"the run has more than {ReplayFormat.MaxEvents} input events, more than a run records");
            replay.Events.Add(Event(step, f));
        }
        if (f is null) throw new ReplayException($"{_file}: the 'end' line is missing (the file is cut short)");
        Expect(f, 2);
        replay.Steps = Within(f[1], 0, ReplayFormat.MaxSteps, "steps of a run");
        // An event past the end would never be played. With the last event at step 7, 'end 7' is
        // accepted and 'end 6' is refused.
        if (replay.Steps < last) Fail($"the run ends at step {replay.Steps}, before its last event at step {last}");
        // Both closing lines may be absent; without a recorded log, ReplayPlayback.Compare leaves
        // the log out of its verdict.
        while ((f = Next()) is not null)
        {
            switch (f[0])
            {
                // ReplayLibrary.BestDistance finds this line on its own by the same word and five
                // fields, so the two must change together.
                case "outcome":
                    Expect(f, 5);
                    replay.Outcome = new ReplayOutcome(Counted(f[1]), Counted(f[2]), Counted(f[3]), Counted(f[4]));
                    break;
                case "log": Expect(f, 3); replay.Log = new LogPrint(Counted(f[1]), Hash(f[2])); break;
                default: Fail($"unknown line '{Q(f[0])}' after the end"); break;
            }
        }
    }

    /// <summary>
    /// Builds one event from a line whose f[0] is the step and f[1] the kind, both included in the
    /// counts given to Expect. For example, '12 p 100.5 40' has four fields and becomes a Pointer
    /// event at step 12 with X 100.5 and Y 40.
    /// </summary>
    private ReplayEvent Event(int step, string[] f)
    {
        switch (f[1])
        {
            case "k":
                Expect(f, 4);
                if (!Keys.TryParse(f[2], out var key)) Fail($"unknown key '{Q(f[2])}'");
                return new ReplayEvent(step, ReplayEventKind.Key, (int)key, Flags(f[3]), 0, 0);
            case "b":
                Expect(f, 4);
                if (!GamepadButtons.TryParse(f[2], out var button)) Fail($"unknown gamepad button '{Q(f[2])}'");
                return new ReplayEvent(step, ReplayEventKind.Button, (int)button, Flags(f[3]), 0, 0);
            case "m":
                Expect(f, 4);
                var mouse = Int(f[2]);
                if (mouse is < 0 or >= InputState.MouseButtonCount) Fail($"unknown mouse button '{Q(f[2])}'");
                return new ReplayEvent(step, ReplayEventKind.Mouse, mouse, Flags(f[3]), 0, 0);
            case "p":
                Expect(f, 4);
                return new ReplayEvent(step, ReplayEventKind.Pointer, 0, 0, Place(f[2]), Place(f[3]));
            case "t":
                Expect(f, 6);
                // Enum.TryParse also takes numbers, and IsDefined passes those that match a
                // member; the first-letter test leaves only names.
                if (!Enum.TryParse<TouchPhase>(f[3], out var phase) || !Enum.IsDefined(phase) || !char.IsLetter(f[3][0])) Fail($"unknown touch phase '{Q(f[3])}'");
                return new ReplayEvent(step, ReplayEventKind.Touch, Counted(f[2]), (int)phase, Place(f[4]), Place(f[5]));
            case "d":
                Expect(f, 3);
                // Names only, for the same reason as the touch phase.
                if (!Enum.TryParse<InputDevice>(f[2], out var device) || !Enum.IsDefined(device) || !char.IsLetter(f[2][0])) Fail($"unknown device '{Q(f[2])}'");
                return new ReplayEvent(step, ReplayEventKind.Device, (int)device, 0, 0, 0);
            case "f":
                Expect(f, 3);
                if (f[2] is not ("0" or "1")) Fail($"focus '{Q(f[2])}' is not 0 or 1");
                return new ReplayEvent(step, ReplayEventKind.Focus, f[2] == "1" ? 1 : 0, 0, 0, 0);
            case "s":
                Expect(f, 4);
                // The sizes travel in the float fields X and Y and ReplayInput casts them back to
                // int; whole numbers up to 16384 survive that exactly.
                return new ReplayEvent(step, ReplayEventKind.ScreenSize, 0, 0, Positive(f[2]), Positive(f[3]));
            default:
                Fail($"unknown event '{Q(f[1])}'");
                // Never reached, as Fail throws, but the compiler does not use DoesNotReturn to
                // decide reachability and demands a return.
                return default;
        }
    }

    /// <summary>The next line's fields, skipping blank lines and comments; null at the end of the text.</summary>
    private string[]? Next()
    {
        while (Line() is { } line)
        {
            var fields = Fields(line);
            // Callers may read f[0] freely because an empty array is never returned. A '#' starts
            // a comment only at the first field; later in a line it is data.
            if (fields.Length > 0 && !fields[0].StartsWith('#')) return fields;
        }
        return null;
    }

    /// <summary>The next line of the text, counted for the messages; null at its end.</summary>
    private string? Line()
    {
        var line = text.ReadLine();
        if (line is not null) _at++;
        return line;
    }

    /// <summary>
    /// The clock the run started from: game and real time and the step count no more than a long
    /// session holds, a time scale the game can set, and the last step's times within one step.
    /// </summary>
    private ClockState Clock(string[] c)
    {
        // The position moves back to the clock line while its values are checked, then returns so
        // that ReadEvents counts on correctly.
        var after = _at;
        _at = _headerLines["clock"];
        var game = Real(c[1], ReplayFormat.MaxSeconds, "seconds");
        var real = Real(c[2], ReplayFormat.MaxSeconds, "seconds");
        var frames = Long(c[3]);
        if (frames is < 0 or > ReplayFormat.MaxFrames) Fail($"'{Q(c[3])}' is not a step count from 0 to {ReplayFormat.MaxFrames}");
        var scale = Single(c[4], ReplayFormat.MaxTimeScale, "a time scale");
        // The scaled step time may be as long as the longest real step times the largest time
        // scale; the unscaled one is held to the real step alone.
        var delta = Single(c[5], Time.MaxDelta * ReplayFormat.MaxTimeScale, "seconds of a step");
        var unscaled = Single(c[6], Time.MaxDelta, "seconds of a step");
        _at = after;
        return new ClockState(game, real, frames, scale, delta, unscaled);
    }

    /// <summary>A scene's name: a plain word (the game checks it names one of its scenes).</summary>
    private string Scene(string name) =>
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') ? name : Fail<string>($"'{Q(name)}' is not a scene name");

    /// <summary>A count that a run cannot take below zero (coins, kills, lives, log lines, touch ids).</summary>
    private int Counted(string s) => Int(s) is var v and >= 0 ? v : Fail<int>($"'{Q(s)}' is not a count (0 or more)");

    /// <summary>
    /// Both ends are included; 'is var v' matches any number and only gives it a name for the range
    /// test.
    /// </summary>
    private int Within(string s, int min, int max, string what) =>
        Int(s) is var v && v >= min && v <= max ? v : Fail<int>($"'{Q(s)}' is not a number of {what} from {min} to {max}");

    /// <summary>A screen point in pixels: a window is at most 16384 pixels a side, and the pointer may be somewhat outside it.</summary>
    private float Place(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && Math.Abs(v) <= ReplayFormat.MaxPixels
            ? v : Fail<float>($"'{Q(s)}' is not a place on the screen (within {ReplayFormat.MaxPixels} pixels)");

    private string Hash(string s) =>
        s.Length == 16 && s.All(char.IsAsciiHexDigitLower) ? s : Fail<string>($"'{Q(s)}' is not a log hash (16 hexadecimal digits)");

    /// <summary>
    /// Takes the number already held, before the new line is added.
    /// </summary>
    private void Count(int have)
    {
        if (have >= ReplayFormat.MaxHeaderLines) Fail($"more than {ReplayFormat.MaxHeaderLines} lines of saved values");
    }

    /// <summary>Text from the file as a message shows it: control characters escaped, long text cut.</summary>
    private static string Q(string text) => Quoted.Escape(text);

    /// <summary>
    /// A null separator splits on any white space, so 'end   40 ' gives 'end' and '40', and a blank
    /// line gives an empty array.
    /// </summary>
    private static string[] Fields(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The count includes the name. These messages carry no line number, because the reader already
    /// stands at 'events'.
    /// </summary>
    private string[] Required(Dictionary<string, string[]> header, string name, int count)
    {
        if (!header.TryGetValue(name, out var f)) throw new ReplayException($"{_file}: the '{name}' line is missing");
        if (f.Length != count) throw new ReplayException($"{_file}: the '{name}' line needs {count - 1} value(s)");
        return f;
    }

    /// <summary>
    /// Event lines are named by step and kind: '12 k' with one further field gives "'12 k' needs 3
    /// value(s), not 2".
    /// </summary>
    private void Expect(string[] f, int count)
    {
        if (f.Length != count) Fail($"'{Q(f[0])}{(f.Length > 1 && char.IsDigit(f[0][0]) ? " " + Q(f[1]) : "")}' needs {count - 1} value(s), not {f.Length - 1}");
    }

    /// <summary>
    /// Letters combine in any order and repeats change nothing, so 'du' is Pressed and Released
    /// together; '-' stands for no flags.
    /// </summary>
    private int Flags(string text)
    {
        if (text == "-") return 0;
        var flags = 0;
        foreach (var c in text)
            flags |= c switch
            {
                'd' => ReplayEvent.Pressed,
                'u' => ReplayEvent.Released,
                'h' => ReplayEvent.Held,
                _ => Fail<int>($"flags '{Q(text)}' are not made of d, u and h"),
            };
        return flags;
    }

    /// <summary>
    /// Spaces, decimals and group separators are refused, and so is overflow: 3000000000 fails here
    /// but reads through Long.
    /// </summary>
    private int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : Fail<int>($"'{Q(s)}' is not a whole number");
    private long Long(string s) => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : Fail<long>($"'{Q(s)}' is not a whole number");
    private int Positive(string s) => Int(s) is var v and > 0 and <= 16384 ? v : Fail<int>($"'{Q(s)}' is not a size in pixels");

    /// <summary>A real number from 0 to <paramref name="max"/>.</summary>
    private double Real(string s, double max, string what) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= max
            ? v : Fail<double>($"'{Q(s)}' is not a number of {what} from 0 to {max.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>
    /// NaN fails the comparison with 0 and infinity the one with max, so neither needs a test of
    /// its own.
    /// </summary>
    private float Single(string s, float max, string what) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= max
            ? v : Fail<float>($"'{Q(s)}' is not {what} from 0 to {max.ToString(CultureInfo.InvariantCulture)}");

    [DoesNotReturn]
    private void Fail(string problem) => throw new ReplayException($"{_file}:{_at + 1}: {problem}");
    /// <summary>
    /// Returns nothing, but its type lets a failure stand as a branch of a conditional or switch
    /// expression.
    /// </summary>
    private T Fail<T>(string problem) => throw new ReplayException($"{_file}:{_at + 1}: {problem}");
}
