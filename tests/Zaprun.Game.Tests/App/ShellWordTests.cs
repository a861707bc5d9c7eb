/*
 * Pins how ShellWord.Quote writes a path as one shell word: a plain path stays bare, one with
 * spaces or shell characters goes in single quotes, and an empty one becomes ''.
 */
using Zaprun.App;

namespace Zaprun.Game.Tests.App;

public class ShellWordTests
{
    [Theory]
    [InlineData("/home/ann/.local/state/zaprun/crash-1.txt", "/home/ann/.local/state/zaprun/crash-1.txt")]
    [InlineData("/home/ann/my games/crash-1.txt", "'/home/ann/my games/crash-1.txt'")]
    [InlineData("/tmp/it's; rm -rf ~/crash.txt", @"'/tmp/it'\''s; rm -rf ~/crash.txt'")]
    [InlineData("/tmp/$(reboot)`x`/crash.txt", "'/tmp/$(reboot)`x`/crash.txt'")]
    [InlineData("", "''")]
    public void A_path_in_a_printed_command_reads_back_as_one_word(string path, string quoted) =>
        Assert.Equal(quoted, ShellWord.Quote(path));
}
