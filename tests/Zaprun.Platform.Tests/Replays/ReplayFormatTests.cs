/*
 * Checks the text form of a replay in both directions: ToText writes it, Parse reads it from a
 * string and Load from a file. Good replays come from Sample and must survive the round trip;
 * damaged, foreign or impossible ones must be refused with a ReplayException, and files of the
 * wrong size or kind with a RefusedFileException. The refusal texts carry {v}, which is swapped
 * for the running GameVersion before parsing, since another version is refused before later lines
 * matter.
 */
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Replays;

namespace Zaprun.Platform.Tests.Replays;

public class ReplayFormatTests
{
    /// <summary>
    /// Builds a new replay at each call, filled with values that a text form could easily lose: a
    /// negative seed, fractions with no exact binary form, JSON with quotes and a space in a name,
    /// and events of eight kinds. The events are listed by rising step, as Parse refuses a step
    /// that goes back, but several may share one step.
    /// </summary>
    private static Replay Sample() => new()
    {
        GameVersion = GameVersion.Full,
        Scene = "gameplay",
        Width = 1280,
        Height = 720,
        Seed = -17,
        Clock = new ClockState(4.583333572372794, 5.1, 275, 1f, 1f / 60, 0.1f / 3),
        Progress = [new("TotalCoins", 120), new("bestDistance", 99)],
        ClassValues = [new("PlayerController.currentState", "idle")],
        Ads = "banner=1",
        Player = """{"Mute":true,"Bindings":{"Jump":["Space","Pad A"]}}""",
        Events =
        {
            new ReplayEvent(1, ReplayEventKind.Pointer, 0, 0, 640.25f, 0.1f),
            new ReplayEvent(1, ReplayEventKind.Mouse, 0, ReplayEvent.Pressed | ReplayEvent.Held, 0, 0),
            new ReplayEvent(7, ReplayEventKind.Key, (int)Key.Space, ReplayEvent.Pressed | ReplayEvent.Released, 0, 0),
            new ReplayEvent(7, ReplayEventKind.Button, (int)GamepadButton.A, 0, 0, 0),
            new ReplayEvent(8, ReplayEventKind.Touch, 3, (int)TouchPhase.Ended, 1, 2),
            new ReplayEvent(9, ReplayEventKind.Device, (int)InputDevice.Gamepad, 0, 0, 0),
            new ReplayEvent(9, ReplayEventKind.ScreenSize, 0, 0, 640, 1136),
            new ReplayEvent(10, ReplayEventKind.Focus, 0, 0, 0, 0),
        },
        Steps = 12,
        Outcome = new ReplayOutcome(42, 9, 4, 0),
        Log = new LogPrint(57, "0123456789abcdef"),
    };

    [Fact]
    public void A_replay_reads_back_exactly_as_it_was_written_also_from_inside_a_longer_file()
    {
        var text = ReplayFormat.ToText(Sample());

        // The replay starts after three foreign lines, so Parse has to find its header instead of
        // expecting it at the top.
        var back = ReplayFormat.Parse("crash report\nexception: boom\n\n" + text, "crash.txt");

        // Comparing texts covers every field that is written. Clock and Events are compared by
        // value too, since a digit lost in writing would be missing from both texts and go
        // unnoticed.
        Assert.Equal(text, ReplayFormat.ToText(back));
        Assert.Equal(Sample().Clock, back.Clock);
        Assert.Equal(Sample().Events, back.Events);
    }

    [Theory]
    [InlineData("hello\nworld\n", "r.replay is not a Zaprun replay")]
    [InlineData("zaprun-replay 7\n", "r.replay is a replay of format '7'; this game plays format 1")]
    [InlineData("zaprun-replay 1\ngame 0.0.1+old\nscene s\nscreen 1 1\nseed 1\nclock 0 0 0 1 0 0\nevents\nend 1\n",
        "r.replay was recorded by Zaprun 0.0.1+old; this is Zaprun")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nseed 1\nclock 0 0 0 1 0 0\nevents\n3 k Space du\n", "r.replay: the 'end' line is missing (the file is cut short)")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nseed 1\nclock 0 0 0 1 0 0\nevents\n3 k Spaceship du\nend 4\n", "r.replay:8: unknown key 'Spaceship'")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nseed 1\nclock 0 0 0 1 0 0\nevents\n5 m 0 d\n3 m 0 u\nend 4\n", "r.replay:9: step 3 is out of order")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nseed 1\nclock 0 0 nope 1 0 0\nevents\nend 4\n", "'nope' is not a whole number")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nclock 0 0 0 1 0 0\nevents\nend 4\n", "r.replay: the 'seed' line is missing")]
    [InlineData("zaprun-replay 1\ngame {v}\nscene s\nscreen 1 1\nseed 1\nclock 0 0 0 1 0 0\nevents\n3 p 1\nend 4\n", "r.replay:8: '3 p' needs 3 value(s), not 2")]
    public void A_damaged_or_foreign_replay_is_refused_with_one_line_naming_the_file(string text, string message)
    {
        var error = Assert.Throws<ReplayException>(() => ReplayFormat.Parse(text.Replace("{v}", GameVersion.Full), "r.replay"));

        // Only a part of the message is compared, because some go on with text that changes, such
        // as the running version after "this is Zaprun".
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    private const string Head = "zaprun-replay 1\ngame {v}\nscene gameplay\nscreen 1280 720\nseed 1\n";

    /// <summary>Every number of a replay is checked against what a real run can hold: each of these once hung, crashed or played for hours.</summary>
    [Theory]
    [InlineData("clock 1e18 0 0 1 0 0\nevents\nend 4\n", ":6: '1e18' is not a number of seconds from 0 to")]
    [InlineData("clock 0 1e18 0 1 0 0\nevents\nend 4\n", ":6: '1e18' is not a number of seconds")]
    [InlineData("clock -2147483648 0 0 1 0 0\nevents\nend 4\n", ":6: '-2147483648' is not a number of seconds")]
    [InlineData("clock NaN 0 0 1 0 0\nevents\nend 4\n", ":6: 'NaN' is not a number of seconds")]
    [InlineData("clock 0 0 -5 1 0 0\nevents\nend 4\n", ":6: '-5' is not a step count")]
    [InlineData("clock 0 0 0 9e18 0 0\nevents\nend 4\n", ":6: '9e18' is not a time scale from 0 to 100")]
    [InlineData("clock 0 0 0 1 50 0\nevents\nend 4\n", ":6: '50' is not seconds of a step")]
    [InlineData("clock 0 0 0 1 0 -1\nevents\nend 4\n", ":6: '-1' is not seconds of a step")]
    [InlineData("clock 0 0 0 1 0 0\nevents\nend 2147483647\n", ":8: '2147483647' is not a number of steps of a run from 0 to 5184000")]
    [InlineData("clock 0 0 0 1 0 0\nevents\n9999999 f 1\nend 4\n", ":8: step 9999999 is past the most steps")]
    [InlineData("clock 0 0 0 1 0 0\nevents\n3 p 1e30 5\nend 4\n", ":8: '1e30' is not a place on the screen")]
    [InlineData("clock 0 0 0 1 0 0\nevents\n3 t -1 Began 1 5\nend 4\n", ":8: '-1' is not a count")]
    [InlineData("clock 0 0 0 1 0 0\nevents\n3 d 7\nend 4\n", ":8: unknown device '7'")]
    [InlineData("clock 0 0 0 1 0 0\nevents\nend 4\noutcome 1 -2 0 0\n", ":9: '-2' is not a count")]
    [InlineData("clock 0 0 0 1 0 0\nevents\nend 4\nlog 3 zz\n", ":9: 'zz' is not a log hash")]
    [InlineData("clock 0 0 0 1 0 0\nevents\n3 k Sp\u0000ace\u001b[2J d\nend 4\n", @":8: unknown key 'Sp\u0000ace\u001b[2J'")]
    public void A_replay_past_what_a_run_can_hold_is_refused_with_one_escaped_line(string rest, string message)
    {
        // The file name itself holds the control character U+001B, so the refusal has to escape
        // the name as well as the text quoted from the file.
        var error = Assert.Throws<ReplayException>(() => ReplayFormat.Parse((Head + rest).Replace("{v}", GameVersion.Full), "r\u001b.replay"));

        Assert.Contains(message, error.Message);
        Assert.StartsWith(@"r\u001b.replay", error.Message);
        // char.IsControl is true for line breaks as well as for U+0000 and U+001B, so this also
        // shows that the message is a single line.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
    }

    [Theory]
    [InlineData("too large")]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_replay_file_that_is_too_large_or_no_file_at_all_is_refused_before_it_is_read(string kind)
    {
        // The other two kinds need mkfifo and /dev/zero. Away from Linux they return here and pass
        // without checking anything.
        if (!OperatingSystem.IsLinux() && kind != "too large") return;
        using var folder = new Storage.TempFolder();
        var path = folder.File("run.replay");
        switch (kind)
        {
            case "too large":
                // The inner using closes the file before Load opens it, so the refusal can't come
                // from a file that is still held for writing.
                using (var file = File.Create(path)) file.SetLength(100L << 20); // a sparse 100 MB file
                break;
            // Waits for mkfifo to finish, as the pipe must exist before Load looks at the path.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // The refusal has to come before any read: opening a pipe that has no writer would block,
        // and /dev/zero never reaches an end, so a late check would show as a test that hangs.
        var error = Assert.Throws<RefusedFileException>(() => ReplayFormat.Load(path));

        // The large file is a regular one and fails by its length. The pipe and the link fail by
        // their kind, the link by what it points to.
        Assert.Contains(kind == "too large" ? "more than such a file may hold" : "not a regular file", error.Message);
    }

    [Fact]
    public void A_replay_is_read_from_its_file_as_it_was_written()
    {
        using var folder = new Storage.TempFolder();
        var path = folder.File("run.replay");
        // The leading line stands for the rest of a crash file, so Load must skip foreign text
        // just as Parse does.
        File.WriteAllText(path, "a crash file's own lines\n" + ReplayFormat.ToText(Sample()));

        Assert.Equal(ReplayFormat.ToText(Sample()), ReplayFormat.ToText(ReplayFormat.Load(path)));
    }
}
