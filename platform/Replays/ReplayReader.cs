using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Replays;

/// <summary>Reads the text of <see cref="ReplayFormat"/>; every fault is one line naming the file and the line.</summary>
internal sealed class ReplayReader(string text, string fileName)
{
    private readonly string[] _lines = text.Split('\n');
    private int _at;

    public Replay Read()
    {
        _at = Array.FindIndex(_lines, l => l.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal) || l.TrimEnd('\r') == ReplayFormat.Magic);
        if (_at < 0) throw new ReplayException($"{fileName} is not a Zaprun replay (its first line should be '{ReplayFormat.Magic} {ReplayFormat.Version}')");
        var format = Fields(_lines[_at]);
        if (format.Length != 2 || format[1] != ReplayFormat.Version.ToString(CultureInfo.InvariantCulture))
            throw new ReplayException($"{fileName} is a replay of format '{string.Join(' ', format.Skip(1))}'; this game plays format {ReplayFormat.Version}");

        var header = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var progress = new List<KeyValuePair<string, int>>();
        var classValues = new List<KeyValuePair<string, string>>();
        string[]? f;
        while ((f = Next()) is not null && f[0] != "events")
        {
            switch (f[0])
            {
                case "progress": Expect(f, 3); progress.Add(new(f[1], Int(f[2]))); break;
                case "class": Expect(f, 3); classValues.Add(new(f[1], f[2])); break;
                case "game" or "scene" or "screen" or "seed" or "clock" or "ads" or "fault" or "player":
                    // Another version's replay is refused before anything else about it is read.
                    if (f[0] == "game" && f.Length == 2 && f[1] != GameVersion.Full)
                        throw new ReplayException($"{fileName} was recorded by Zaprun {f[1]}; this is Zaprun {GameVersion.Full}, and a replay plays only in the version that recorded it");
                    if (!header.TryAdd(f[0], f)) Fail($"'{f[0]}' is given twice");
                    break;
                default: Fail($"unknown line '{f[0]}'"); break;
            }
        }
        if (f is null) throw new ReplayException($"{fileName}: the 'events' line is missing (the file is cut short)");

        var game = Required(header, "game", 2)[1];
        var screen = Required(header, "screen", 3);
        var clock = Required(header, "clock", 7);
        var replay = new Replay
        {
            GameVersion = game,
            Scene = Required(header, "scene", 2)[1],
            Width = Positive(screen[1]),
            Height = Positive(screen[2]),
            Seed = Int(Required(header, "seed", 2)[1]),
            Clock = new ClockState(Real(clock[1]), Real(clock[2]), Long(clock[3]), Single(clock[4]), Single(clock[5]), Single(clock[6])),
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
        var last = 0;
        while ((f = Next()) is not null && f[0] != "end")
        {
            var step = Int(f[0]);
            if (step < 1 || step < last) Fail($"step {f[0]} is out of order");
            last = step;
            if (f.Length < 2) Fail("an event is missing after the step");
            replay.Events.Add(Event(step, f));
        }
        if (f is null) throw new ReplayException($"{fileName}: the 'end' line is missing (the file is cut short)");
        Expect(f, 2);
        replay.Steps = Int(f[1]);
        if (replay.Steps < last) Fail($"the run ends at step {replay.Steps}, before its last event at step {last}");
        while ((f = Next()) is not null)
        {
            switch (f[0])
            {
                case "outcome": Expect(f, 5); replay.Outcome = new ReplayOutcome(Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4])); break;
                case "log": Expect(f, 3); replay.Log = new LogPrint(Int(f[1]), f[2]); break;
                default: Fail($"unknown line '{f[0]}' after the end"); break;
            }
        }
    }

    private ReplayEvent Event(int step, string[] f)
    {
        switch (f[1])
        {
            case "k":
                Expect(f, 4);
                if (!Keys.TryParse(f[2], out var key)) Fail($"unknown key '{f[2]}'");
                return new ReplayEvent(step, ReplayEventKind.Key, (int)key, Flags(f[3]), 0, 0);
            case "b":
                Expect(f, 4);
                if (!GamepadButtons.TryParse(f[2], out var button)) Fail($"unknown gamepad button '{f[2]}'");
                return new ReplayEvent(step, ReplayEventKind.Button, (int)button, Flags(f[3]), 0, 0);
            case "m":
                Expect(f, 4);
                var mouse = Int(f[2]);
                if (mouse is < 0 or >= InputState.MouseButtonCount) Fail($"unknown mouse button '{f[2]}'");
                return new ReplayEvent(step, ReplayEventKind.Mouse, mouse, Flags(f[3]), 0, 0);
            case "p":
                Expect(f, 4);
                return new ReplayEvent(step, ReplayEventKind.Pointer, 0, 0, Single(f[2]), Single(f[3]));
            case "t":
                Expect(f, 6);
                if (!Enum.TryParse<TouchPhase>(f[3], out var phase) || !Enum.IsDefined(phase)) Fail($"unknown touch phase '{f[3]}'");
                return new ReplayEvent(step, ReplayEventKind.Touch, Int(f[2]), (int)phase, Single(f[4]), Single(f[5]));
            case "d":
                Expect(f, 3);
                if (!Enum.TryParse<InputDevice>(f[2], out var device) || !Enum.IsDefined(device)) Fail($"unknown device '{f[2]}'");
                return new ReplayEvent(step, ReplayEventKind.Device, (int)device, 0, 0, 0);
            case "f":
                Expect(f, 3);
                if (f[2] is not ("0" or "1")) Fail($"focus '{f[2]}' is not 0 or 1");
                return new ReplayEvent(step, ReplayEventKind.Focus, f[2] == "1" ? 1 : 0, 0, 0, 0);
            case "s":
                Expect(f, 4);
                return new ReplayEvent(step, ReplayEventKind.ScreenSize, 0, 0, Positive(f[2]), Positive(f[3]));
            default:
                Fail($"unknown event '{f[1]}'");
                return default;
        }
    }

    /// <summary>The next line's fields, skipping blank lines and comments; null at the end of the text.</summary>
    private string[]? Next()
    {
        while (++_at < _lines.Length)
        {
            var fields = Fields(_lines[_at]);
            if (fields.Length > 0 && !fields[0].StartsWith('#')) return fields;
        }
        return null;
    }

    private static string[] Fields(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private string[] Required(Dictionary<string, string[]> header, string name, int count)
    {
        if (!header.TryGetValue(name, out var f)) throw new ReplayException($"{fileName}: the '{name}' line is missing");
        if (f.Length != count) throw new ReplayException($"{fileName}: the '{name}' line needs {count - 1} value(s)");
        return f;
    }

    private void Expect(string[] f, int count)
    {
        if (f.Length != count) Fail($"'{f[0]}{(f.Length > 1 && char.IsDigit(f[0][0]) ? " " + f[1] : "")}' needs {count - 1} value(s), not {f.Length - 1}");
    }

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
                _ => Fail<int>($"flags '{text}' are not made of d, u and h"),
            };
        return flags;
    }

    private int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : Fail<int>($"'{s}' is not a whole number");
    private long Long(string s) => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : Fail<long>($"'{s}' is not a whole number");
    private int Positive(string s) => Int(s) is var v and > 0 and <= 16384 ? v : Fail<int>($"'{s}' is not a size in pixels");
    private double Real(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : Fail<double>($"'{s}' is not a number");
    private float Single(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : Fail<float>($"'{s}' is not a number");

    [DoesNotReturn]
    private void Fail(string problem) => throw new ReplayException($"{fileName}:{_at + 1}: {problem}");
    private T Fail<T>(string problem) => throw new ReplayException($"{fileName}:{_at + 1}: {problem}");
}
