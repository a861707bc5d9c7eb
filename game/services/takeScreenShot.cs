using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;

namespace Zaprun.Game.Services;

/// <summary>
/// On the G key: asks for a 640 by 1136 screen and saves a numbered screenshot of the current one; the
/// saved number moves on once the file is written.
/// </summary>
public sealed class takeScreenShot : Behaviour
{
    private string? resolution;

    protected override void OnFrame()
    {
        if (!Input.GetActionDown(GameAction.Screenshot)) return;
        Screen.SetResolution(640, 1136, false);
        resolution = Screen.Width.ToString(CultureInfo.InvariantCulture) + "X" + Screen.Height.ToString(CultureInfo.InvariantCulture);
        var number = Progress.Get(ProgressKeys.ScreenshotNumber, 0);
        // The number moves on only once the file is there, so a failed capture does not use one up.
        Screen.CaptureScreenshot("ScreenShot-" + resolution + "-" + number.ToString(CultureInfo.InvariantCulture) + ".png",
            () => Progress.Set(ProgressKeys.ScreenshotNumber, Progress.Get(ProgressKeys.ScreenshotNumber, 0) + 1));
    }
}
