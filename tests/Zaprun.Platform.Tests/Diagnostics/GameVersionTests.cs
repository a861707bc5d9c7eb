/*
 * Checks that GameVersion cuts the commit after the plus sign to 12 characters, and that its
 * number has three parts.
 */
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Tests.Diagnostics;

public class GameVersionTests
{
    /// <summary>
    /// A missing or empty commit gives "unknown"; a shorter one stays whole.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+0f0ff68b3979aa51e2b1c0d2f3a4b5c6d7e8f901", "0f0ff68b3979")]
    [InlineData("1.0.0+abc1234", "abc1234")]
    [InlineData("1.0.0", "unknown")]
    [InlineData("1.0.0+", "unknown")]
    public void The_commit_is_read_from_the_informational_version(string informational, string commit) =>
        Assert.Equal(commit, GameVersion.ShortCommit(informational));

    [Fact]
    public void The_number_is_the_one_the_build_sets() =>
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
}
