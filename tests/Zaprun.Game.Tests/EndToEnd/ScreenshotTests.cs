/*
 * Presses the screenshot key on a headless screen told to succeed or fail at writing, and checks
 * that the saved number goes from 0 to 1 on success, while a failure leaves it at 0 and logs the
 * file name.
 */
using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class ScreenshotTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_screenshot_uses_up_its_number_only_once_its_file_is_written(bool written, int nextNumber)
    {
        using var run = new GameplayRun();
        var screen = (HeadlessScreen)run.World.Screen.Device;
        screen.WritesScreenshots = written;

        run.PressKey(Key.G);
        run.Frames();

        Assert.EndsWith("ScreenShot-1280X720-0.png", Assert.Single(screen.Screenshots));
        Assert.Equal(nextNumber, run.Progress.Get(ProgressKeys.ScreenshotNumber, 0));
        Assert.Equal(!written, run.LogLines.Any(l => l.Contains("ScreenShot-1280X720-0.png could not be written")));
    }
}
