using Zaprun.Platform.Display;

namespace Zaprun.Platform.Tests.Controls;

/// <summary>Where the game is drawn in a window of any shape, and what size a window asked for gets.</summary>
public class ScreenShapeTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // 16:9 is within 5:4 to 2.4:1: the whole window
    [InlineData(1024, 1024, 0, 102, 1024, 819)]   // square: bands above and below
    [InlineData(720, 1280, 0, 352, 720, 576)]     // tall
    [InlineData(3840, 1080, 624, 0, 2592, 1080)]  // wider than 2.4:1: bands left and right
    public void The_game_is_drawn_in_the_largest_centred_part_of_the_window_within_its_shapes(
        int width, int height, float x, float y, float w, float h)
    {
        var screen = new Screen(new HeadlessScreen(width, height)) { MinAspect = 1.25f, MaxAspect = 2.4f };
        Assert.Equal((x, y, w, h), screen.ContentRect);
    }

    [Theory]
    [InlineData(640, 1136, 1920, 1104, 621, 1104)]  // too tall: scaled down, shape kept
    [InlineData(640, 1136, 1920, 1440, 640, 1136)]  // fits: as asked
    [InlineData(4000, 1000, 1904, 1104, 1904, 476)] // too wide
    [InlineData(640, 1136, 0, 0, 640, 1136)]        // no known work area: as asked
    public void A_window_asked_for_never_exceeds_the_work_area(int w, int h, int areaW, int areaH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), WorkArea.Fit(w, h, areaW, areaH));
}
