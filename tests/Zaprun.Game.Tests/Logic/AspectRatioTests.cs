/*
 * Pins the ratio computed for a screen size, with whole numbers and with a vector, and the line
 * that the debug form logs.
 */
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Tests.Logic;

public class AspectRatioTests
{
    /// <summary>
    /// The result can be a close approximation: 1366x768 divides down to 683:384, yet 233:131 is
    /// expected. A zero side gives 0:1 or 1:0, and two zeros give 0:1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 16, 9)]
    [InlineData(1280, 720, 16, 9)]
    [InlineData(1024, 768, 4, 3)]
    [InlineData(1280, 800, 8, 5)]
    [InlineData(1280, 1024, 5, 4)]
    [InlineData(960, 640, 3, 2)]
    [InlineData(2160, 1080, 2, 1)]
    [InlineData(1366, 768, 233, 131)]
    [InlineData(1136, 640, 71, 40)]
    [InlineData(2560, 1080, 64, 27)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 720, 0, 1)]
    [InlineData(1280, 0, 1, 0)]
    [InlineData(0, 0, 0, 1)]
    public void Screen_sizes_give_the_reduced_ratio_in_both_forms(int width, int height, int x, int y)
    {
        var expected = new Vector2(x, y);
        Assert.Equal(expected, AspectRatio.GetAspectRatio(width, height));
        Assert.Equal(expected, AspectRatio.GetAspectRatio(new Vector2(width, height)));
    }

    [Fact]
    public void The_debug_form_writes_the_ratio_and_the_resolution()
    {
        using var log = Log.Capture();
        AspectRatio.GetAspectRatio(1024, 768, true);
        AspectRatio.GetAspectRatio(1024, 768, false);
        // One line for two calls shows that the call with false logs nothing.
        Assert.Equal(["Aspect ratio is 4:3 (Resolution: 1024x768)"], log.Lines);
    }
}
