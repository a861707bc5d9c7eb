/*
 * Checks the command line at two levels: CommandLine directly, for the options it returns and its
 * usage text, and Startup.Run, for the exit code and what reaches the output and error writers.
 * Each Run test makes its own AppFixture, which holds both writers and a temporary folder that it
 * deletes on dispose. The argument, help and version tests run with NoScenes, the input and replay
 * file tests with the real game.
 */
using Zaprun.App;

namespace Zaprun.Game.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// The whole options object is compared, so an option a row does not name must keep its
    /// default. Some arguments fill more than their own option: --autoplay-late also turns Autoplay
    /// on, and --daily 2027-01-05 sets the scene and the seed, 2027 × 10000 + 1 × 100 + 5 =
    /// 20270105. In --data-dir=/tmp/a=b only the first equals sign parts name from value.
    /// </summary>
    public static TheoryData<string[], AppOptions> GoodArguments => new()
    {
        { [], new AppOptions() },
        { ["--help"], new AppOptions { Help = true } },
        { ["-h"], new AppOptions { Help = true } },
        { ["--version"], new AppOptions { Version = true } },
        { ["--mute"], new AppOptions { Mute = true } },
        { ["--autoplay-late", "0.1-0.2"], new AppOptions { Autoplay = true, AutoplayLate = (0.1f, 0.2f) } },
        { ["--autoplay-late", "0-0"], new AppOptions { Autoplay = true, AutoplayLate = (0f, 0f) } },
        {
            ["--headless", "--frames", "600", "--scene", "gameplay", "--seed", "-42", "--data-dir", "/tmp/z",
             "--window", "800x450", "--input", "run.txt", "--autoplay", "--log", "debug.log",
             "--stats", "stats.json", "--screenshot", "last.png"],
            new AppOptions
            {
                Headless = true, Frames = 600, Scene = "gameplay", Seed = -42, DataDir = "/tmp/z",
                Window = (800, 450), InputFile = "run.txt", Autoplay = true, LogFile = "debug.log",
                StatsFile = "stats.json", ScreenshotFile = "last.png",
            }
        },
        { ["--seed=3", "--window=800x450", "--scene=gameplay"], new AppOptions { Seed = 3, Window = (800, 450), Scene = "gameplay" } },
        { ["--data-dir=/tmp/a=b", "--headless"], new AppOptions { DataDir = "/tmp/a=b", Headless = true } },
        // A date's daily run: the level's seed from the date, in the gameplay scene.
        { ["--daily", "2027-01-05"], new AppOptions { Daily = "2027-01-05", Seed = 20270105, Scene = "gameplay" } },
        { ["--headless", "--daily", "2030-12-31"], new AppOptions { Headless = true, Daily = "2030-12-31", Seed = 20301231, Scene = "gameplay" } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_fill_the_options(string[] args, AppOptions expected) =>
        Assert.Equal(expected, CommandLine.Parse(args));

    /// <summary>
    /// Each row is split at spaces only, so a carriage return stays inside its argument and must
    /// come back escaped in the message. The expected text may be just a part of the error line.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("gameplay", "unexpected argument 'gameplay'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a positive whole number, not 'ten'")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'")]
    [InlineData("--frames -5", "--frames needs a positive whole number, not '-5'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--window 800", "--window needs WIDTHxHEIGHT in pixels (e.g. 1280x720), not '800'")]
    [InlineData("--window 0x600", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 800x-6", "--window needs WIDTHxHEIGHT")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--stats", "--stats needs a value")]
    [InlineData("-h --help", "--help is given more than once")]
    [InlineData("-v", "unexpected argument '-v'")]
    [InlineData("--autoplay-late 0.3", "--autoplay-late needs seconds A-B")]
    [InlineData("--autoplay-late 0.3-0.1", "--autoplay-late needs seconds A-B with A at most B")]
    [InlineData("--autoplay-late 1-9", "--autoplay-late needs seconds A-B")]
    [InlineData("--scene ../../x", "--scene needs a scene name: '../../x' is not a plain name")]
    [InlineData("--scene /etc/passwd", "--scene needs a scene name: '/etc/passwd' is not a plain name")]
    [InlineData("--fast\u001b[31m", "unknown option '--fast\\u001b[31m'")]
    [InlineData("--frames 1\r", "--frames needs a positive whole number, not '1\\r'")]
    [InlineData("--seed=", "--seed needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed=3 --seed 4", "--seed is given more than once")]
    [InlineData("--fast=1", "unknown option '--fast'")]
    [InlineData("--daily 2027-13-01", "--daily needs a date as YYYY-MM-DD, not '2027-13-01'")]
    [InlineData("--daily today", "--daily needs a date as YYYY-MM-DD, not 'today'")]
    [InlineData("--daily 2027-01-05 --seed 3", "--daily plays that day's level: it cannot be combined with --seed")]
    [InlineData("--scene Mainmenu --daily 2027-01-05", "it cannot be combined with --seed, --scene or --replay")]
    public void Bad_arguments_exit_with_code_2_and_one_message(string line, string message)
    {
        using var app = new AppFixture();

        var code = app.App(new NoScenes()).Run(line.Split(' '));

        Assert.Equal(2, code);
        // A second line, such as the usage or a stack trace, would fail here too.
        var error = Assert.Single(Lines(app.Error));
        Assert.StartsWith("zaprun: ", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// A row whose text is null writes no file: its path is either missing or a device.
    /// </summary>
    [Theory]
    [InlineData("--input", "run.txt", "0 down 1 2\n0.5 hop\n", "run.txt:2: unknown event 'hop'")]
    [InlineData("--input", "run.txt", null, "input file")]
    [InlineData("--replay", "run.replay", "zaprun-replay 1\ngame 0.0.1+elsewhere\n", "was recorded by Zaprun 0.0.1+elsewhere; this is Zaprun")]
    [InlineData("--replay", "run.replay", "PK\u0003\u0004 garbage", "is not a Zaprun replay")]
    [InlineData("--replay", "run.replay", null, "cannot be read")]
    [InlineData("--input", "/dev/zero", null, "not a regular file")]
    [InlineData("--input", "gone\u001b[2J.txt", null, @"gone\u001b[2J.txt")]
    [InlineData("--replay", "/dev/zero", null, "not a regular file")]
    [InlineData("--replay", "/dev/null", null, "not a regular file")]
    public void A_damaged_foreign_or_missing_input_or_replay_file_gives_one_line_naming_it_and_exit_code_2(
        string option, string name, string? text, string message)
    {
        using var app = new AppFixture();
        // Path.Combine drops the fixture's folder when the name is rooted, so "/dev/zero" stays
        // the device itself, while "run.txt" lands in the temporary folder.
        var file = app.PathOf(name);
        if (text is not null) File.WriteAllText(file, text);

        var code = app.RealGame().Run(["--headless", option, file, "--data-dir", app.PathOf("data")]);

        Assert.Equal(2, code);
        var line = Assert.Single(Lines(app.Error));
        Assert.Contains(message, line);
        Assert.Contains(Platform.Diagnostics.Quoted.FilePath(file), line);
        Assert.DoesNotContain(line, char.IsControl);
        // The file has to be refused before the run creates its data folder.
        Assert.False(Directory.Exists(app.PathOf("data")));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_cleanly()
    {
        using var app = new AppFixture();

        Assert.Equal(0, app.App(new NoScenes()).Run(["--help"]));
        Assert.Contains("--stats FILE", app.Out.ToString());
        Assert.Empty(app.Error.ToString());
    }

    [Fact]
    public void The_usage_names_every_option_with_its_value_and_every_kind_of_input_event()
    {
        foreach (var line in CommandLine.Usage.Split('\n'))
        {
            // Group 1 is the option, group 2 the first word of its value, if it has one. Capitals
            // stop at a hyphen, so A-B yields A and YYYY-MM-DD yields YYYY. For WxH the bare W
            // fails at the word boundary and the second alternative matches.
            var option = System.Text.RegularExpressions.Regex.Match(line, @"^\s+(--[a-z-]+)(?: ([A-Z]+|WxH))?\b");
            if (!option.Success) continue;
            // Each placeholder becomes a value its option accepts. The fallback "x" suits only
            // options that take free text, so a new placeholder with stricter rules needs its own
            // case.
            var args = option.Groups[2].Success
                ? new[] { option.Groups[1].Value, option.Groups[2].Value switch { "N" => "3", "WxH" => "800x450", "NAME" => "gameplay", "A" => "0.1-0.2", "YYYY" => "2027-01-05", _ => "x" } }
                : [option.Groups[1].Value];
            // The result is not needed: an exception from Parse, as for an option it does not
            // know, fails the test.
            CommandLine.Parse(args);
        }
        // The input file's error lists the events it knows; the usage shows each one's shape.
        var known = Assert.Throws<FormatException>(() => Platform.Controls.ScriptedInput.Parse("0 hop", "x")).Message;
        // Group 1 takes the names parted by commas and group 2 the one after "or": "expected down,
        // up or key)" would give "down, up" and "key".
        var names = System.Text.RegularExpressions.Regex.Match(known, @"expected ([a-z, -]+) or ([a-z-]+)\)");
        Assert.True(names.Success, known);
        // The dot does not cross a line break, so SECONDS, the verb and its value in capitals must
        // share one usage line.
        foreach (var verb in names.Groups[1].Value.Split(", ").Append(names.Groups[2].Value))
            Assert.Matches($@"SECONDS .*\b{verb} [A-Z]", CommandLine.Usage);
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_and_exits_cleanly()
    {
        using var app = new AppFixture();

        Assert.Equal(0, app.App(new NoScenes()).Run(["--version"]));
        var line = Assert.Single(Lines(app.Out));
        Assert.Matches(@"^zaprun \d+\.\d+\.\d+ \(commit [0-9a-f]{7,12}|unknown\)$", line);
        Assert.Empty(app.Error.ToString());
    }

    /// <summary>
    /// Trimming removes the carriage return of a Windows line ending, and blank lines are dropped,
    /// so Assert.Single counts only lines with text.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Knows no scene and builds nothing, for runs that should end before a scene is needed.
    /// </summary>
    private sealed class NoScenes : Platform.Core.ISceneSource
    {
        public bool HasScene(string name) => false;
        public void BuildScene(Platform.Core.World world, string name) { }
    }
}
