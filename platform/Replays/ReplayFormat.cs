using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Replays;

/// <summary>
/// The replay file, plain text, one item a line, numbers in invariant form (reals exact to the bit):
/// <code>
/// zaprun-replay 1                 the format and its version
/// game 1.0.0+0f0ff68              the game's version and commit; another version's replay is refused
/// scene gameplay                  the scene the run played in
/// screen 1280 720                 the screen's size in pixels when it loaded
/// seed 1234                       the random seed the scene started with
/// clock G R F S D U               game time, real time, frame count, time scale, last delta, last unscaled delta
/// progress KEY VALUE              saved progress when the scene loaded (the replay plays on a copy)
/// class NAME VALUE                a class-wide value of the game when the scene loaded
/// ads STATE                       the advertising stand-ins' state
/// player {JSON}                   the player's settings and controls (one line of the settings file's JSON)
/// fault KEY                       (tests only) the key that raises a forced fault
/// events                          then one input change a line, by step (the first step is 1):
/// 12 k Space dh                   key pressed (d), released (u), held (h), or none of these (-)
/// 12 b A d                        gamepad button, same flags
/// 12 m 0 du                       mouse button 0 (the pointer), 1 or 2, same flags
/// 12 p 640 360                    the pointer's position
/// 12 t 3 Began 640 360            a touch: id, phase, position
/// 12 d Keyboard                   the device of the latest press
/// 12 s 1280 720                   the screen's new size
/// 12 f 0                          the window lost (0) or got back (1) the focus
/// end 3600                        the steps the run took
/// outcome 42 9 4 2                distance, coins, kills, lives at the end (absent when the run did not end)
/// log 57 0123456789abcdef         the debug log's lines and a hash of them
/// </code>
/// Lines starting with <c>#</c> are comments. The text may follow other lines (a crash file holds one).
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "zaprun-replay";
    public const int Version = 1;

    /// <summary>The most a replay or crash file may hold; a larger one is refused before it is read.</summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>The longest run kept: a day of steps (a recording stops there).</summary>
    public const int MaxSteps = 60 * 60 * 60 * 24;

    /// <summary>The most input changes a run records (a recording stops there), which keeps a replay well inside <see cref="MaxBytes"/>.</summary>
    public const int MaxEvents = 500_000;

    /// <summary>The clock's game and real time and step count at a scene's load: some four months of one session.</summary>
    public const double MaxSeconds = 1e7;
    public const long MaxFrames = 1_000_000_000;

    /// <summary>The game runs at 1 and pauses at 0; a replay may ask for a faster clock, but not one past this.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>How far from the screen's corner a recorded point may lie.</summary>
    public const float MaxPixels = 1e6f;

    /// <summary>The most saved values and class-wide values a replay lists.</summary>
    public const int MaxHeaderLines = 10_000;

    public static void Write(Replay replay, TextWriter w)
    {
        w.WriteLine($"{Magic} {Version}");
        w.WriteLine($"game {replay.GameVersion}");
        w.WriteLine($"scene {replay.Scene}");
        w.WriteLine($"screen {replay.Width} {replay.Height}");
        w.WriteLine($"seed {replay.Seed}");
        var c = replay.Clock;
        w.WriteLine($"clock {N(c.GameTime)} {N(c.RealTime)} {c.Frames} {N(c.TimeScale)} {N(c.DeltaTime)} {N(c.UnscaledDeltaTime)}");
        foreach (var (key, value) in replay.Progress) w.WriteLine($"progress {key} {value}");
        foreach (var (name, value) in replay.ClassValues) w.WriteLine($"class {name} {value}");
        w.WriteLine($"ads {replay.Ads}");
        if (replay.Player.Length > 0) w.WriteLine($"player {replay.Player}");
        if (replay.FaultKey is { } fault) w.WriteLine($"fault {fault}");
        w.WriteLine("events");
        foreach (var e in replay.Events) w.WriteLine(EventLine(e));
        if (replay.Steps is { } steps) w.WriteLine($"end {steps}");
        if (replay.Outcome is { } o) w.WriteLine($"outcome {o.Distance} {o.Coins} {o.Kills} {o.Lives}");
        if (replay.Log is { } log) w.WriteLine($"log {log.Lines} {log.Hash}");
    }

    public static string ToText(Replay replay)
    {
        using var w = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        Write(replay, w);
        return w.ToString();
    }

    private static string EventLine(in ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Key => $"{e.Step} k {(Key)e.Code} {Flags(e.Flags)}",
        ReplayEventKind.Button => $"{e.Step} b {(GamepadButton)e.Code} {Flags(e.Flags)}",
        ReplayEventKind.Mouse => $"{e.Step} m {e.Code} {Flags(e.Flags)}",
        ReplayEventKind.Pointer => $"{e.Step} p {N(e.X)} {N(e.Y)}",
        ReplayEventKind.Touch => $"{e.Step} t {e.Code} {(TouchPhase)e.Flags} {N(e.X)} {N(e.Y)}",
        ReplayEventKind.Device => $"{e.Step} d {(InputDevice)e.Code}",
        ReplayEventKind.Focus => $"{e.Step} f {e.Code}",
        _ => $"{e.Step} s {(int)e.X} {(int)e.Y}",
    };

    private static string Flags(int flags)
    {
        if (flags == 0) return "-";
        var text = "";
        if ((flags & ReplayEvent.Pressed) != 0) text += "d";
        if ((flags & ReplayEvent.Released) != 0) text += "u";
        if ((flags & ReplayEvent.Held) != 0) text += "h";
        return text;
    }

    private static string N(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a replay, or the replay inside a crash file. Anything wrong throws a
    /// <see cref="ReplayException"/> whose one-line message names the file (and the line).
    /// </summary>
    public static Replay Parse(string text, string fileName) => Parse(new StringReader(text), fileName);

    public static Replay Parse(TextReader text, string fileName) => new ReplayReader(text, fileName).Read();

    /// <summary>
    /// Reads a replay or crash file as a stream: only a regular file, no larger than
    /// <see cref="MaxBytes"/>. A file that cannot be read is an <see cref="IOException"/>, one that
    /// does not read as a replay a <see cref="ReplayException"/>.
    /// </summary>
    public static Replay Load(string path)
    {
        using var stream = ReadableFile.Open(path, MaxBytes);
        using var reader = new StreamReader(stream, new System.Text.UTF8Encoding(false, false), detectEncodingFromByteOrderMarks: true);
        return Parse(reader, path);
    }
}

/// <summary>A replay file that cannot be played: damaged, not a replay, or from another version of the game.</summary>
public sealed class ReplayException(string message) : Exception(message);
