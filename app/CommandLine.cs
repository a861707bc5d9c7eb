using System.Globalization;

namespace Zaprun.App;

/// <summary>Reads the app's arguments into <see cref="AppOptions"/>; anything it does not understand is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: zaprun [options]       (an option's value may also be given as --name=value)
          --headless          no window; fixed 60 steps a game second, as fast as the machine allows
          --frames N          quit after N frames
          --scene NAME        start in that scene instead of the first one
          --seed N            seed every random draw, so a run repeats exactly
          --data-dir DIR      folder of saved progress, replays and screenshots
                              (default: see "Where your things are kept" in the README)
          --window WxH        window (or headless screen) size in pixels, e.g. 1280x720
          --input FILE        scripted input, one event a line:
                              SECONDS down X Y | up X Y | key NAME | pad BUTTON | touch-begin ID X Y | touch-end ID X Y
          --autoplay          let the built-in player play
          --autoplay-late A-B the built-in player, each press of its run held back by A to B seconds
          --mute              no sound this time (the saved volume settings stay as they are)
          --log FILE          write the debug log to FILE instead of the usual zaprun.log (- for the console)
          --stats FILE        on exit, write run statistics to FILE as one JSON object
          --screenshot FILE   on exit, save the last drawn frame as a PNG file
          --replay FILE       play a recorded run (a file in the data folder's replays/, or a crash file)
          --daily YYYY-MM-DD  play that date's daily run (the same level for everyone that day)
          --version           print the game's version and commit
          --help, -h          show this text

        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i] == "-h" ? "--help" : args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"unexpected argument '{Platform.Diagnostics.Quoted.Escape(name)}'");
            // --name=value is the same as --name value.
            string? joined = null;
            if (name.IndexOf('=', StringComparison.Ordinal) is var equals and > 2)
            {
                joined = name[(equals + 1)..];
                name = name[..equals];
            }
            if (!seen.Add(name)) throw new UsageException($"{name} is given more than once");
            string Value()
            {
                if (joined is not null) return joined.Length > 0 ? joined : throw new UsageException($"{name} needs a value");
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                    throw new UsageException($"{name} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (joined is not null) throw new UsageException($"{name} takes no value");
            }
            options = name switch
            {
                "--help" => Flag(NoValue, options with { Help = true }),
                "--version" => Flag(NoValue, options with { Version = true }),
                "--headless" => Flag(NoValue, options with { Headless = true }),
                "--autoplay" => Flag(NoValue, options with { Autoplay = true }),
                "--autoplay-late" => options with { Autoplay = true, AutoplayLate = Range(name, Value()) },
                "--mute" => Flag(NoValue, options with { Mute = true }),
                "--frames" => options with { Frames = PositiveInt(name, Value()) },
                "--seed" => options with { Seed = Int(name, Value()) },
                "--window" => options with { Window = Size(name, Value()) },
                "--scene" => options with { Scene = SceneName(name, Value()) },
                "--data-dir" => options with { DataDir = Value() },
                "--input" => options with { InputFile = Value() },
                "--log" => options with { LogFile = Value() },
                "--stats" => options with { StatsFile = Value() },
                "--screenshot" => options with { ScreenshotFile = Value() },
                "--replay" => options with { ReplayFile = Value() },
                "--daily" => options with { Daily = DailyDate(name, Value()) },
#if DEBUG
                // Tests only: a build for players has no way to raise a fault on purpose.
                "--test-fault" => options with { FaultKey = KeyName(name, Value()) },
#endif
                _ => throw new UsageException($"unknown option '{Platform.Diagnostics.Quoted.Escape(name)}'"),
            };
        }
        if (options.Daily is { } day)
        {
            if (options.Seed is not null || options.Scene is not null || options.ReplayFile is not null)
                throw new UsageException("--daily plays that day's level: it cannot be combined with --seed, --scene or --replay");
            options = options with { Seed = Game.Run.DailyRun.SeedFor(day), Scene = "gameplay" };
        }
        return options;
    }

    private static AppOptions Flag(Action noValue, AppOptions options)
    {
        noValue();
        return options;
    }

    private static string DailyDate(string name, string text) =>
        Game.Run.DailyRun.TryParse(text, out _) ? text : throw new UsageException($"{name} needs a date as YYYY-MM-DD, not '{Platform.Diagnostics.Quoted.Escape(text)}'");

#if DEBUG
    private static Platform.Controls.Key KeyName(string name, string text) =>
        Platform.Controls.Keys.TryParse(text, out var key) ? key : throw new UsageException($"{name} needs a key name, not '{Platform.Diagnostics.Quoted.Escape(text)}'");
#endif

    /// <summary>A scene is named like its file in the data folder, never by a path.</summary>
    private static string SceneName(string name, string text) =>
        Platform.Data.PlainName.Problem(text) is { } problem ? throw new UsageException($"{name} needs a scene name: {problem}") : text;

    private static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"{name} needs a whole number, not '{Platform.Diagnostics.Quoted.Escape(text)}'");

    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new UsageException($"{name} needs a positive whole number, not '{Platform.Diagnostics.Quoted.Escape(text)}'");

    /// <summary>A range of seconds written A-B, 0 &lt;= A &lt;= B &lt;= 5 (a delay, not a pause).</summary>
    public static (float, float) Range(string name, string text)
    {
        var parts = text.Split('-');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var a)
            && float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var b)
            && a <= b && b <= 5f)
            return (a, b);
        throw new UsageException($"{name} needs seconds A-B with A at most B, both from 0 to 5 (e.g. 0.1-0.2), not '{Platform.Diagnostics.Quoted.Escape(text)}'");
    }

    private static (int, int) Size(string name, string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new UsageException($"{name} needs WIDTHxHEIGHT in pixels (e.g. 1280x720), not '{Platform.Diagnostics.Quoted.Escape(text)}'");
    }
}

/// <summary>An argument list the app does not understand; the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);
