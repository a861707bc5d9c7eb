/*
 * Checks text measurement against the font the game ships, because layout relies on widths
 * computed without a window. The tests cover equal digit widths, scaling, glyph coverage with its
 * fallback box, and the error for a file that is no font.
 */
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Controls;

public class FontMetricsTests
{
    private static string ShippedFont()
    {
        // Climbs from the test's output folder to the first ancestor that holds the font under
        // scenes, so the test needs the source tree around it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "scenes", GameFont.RelativePath))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "scenes", GameFont.RelativePath);
    }

    [Fact]
    public void The_games_font_measures_every_digit_alike_and_widths_grow_with_size_and_length()
    {
        var font = FontMetrics.Load(ShippedFont());
        var widths = "0123456789".Select(c => font.Width(c.ToString(), 1f)).Distinct().ToList();

        // One distinct width means that a changing number does not shift the text beside it.
        Assert.Single(widths);
        Assert.InRange(widths[0], 0.5f, 0.7f);   // a bold digit is a little over half its height wide
        Assert.Equal(2 * font.Width("Coins : 1234567", 0.5f), font.Width("Coins : 1234567", 1f), 2);
        Assert.True(font.Width("8888888", 1f) > font.Width("888888", 1f));
        Assert.Equal(0f, font.Width("", 1f));
    }

    [Fact]
    public void The_font_has_every_letter_labels_draw_and_anything_else_measures_as_one_box()
    {
        var font = FontMetrics.Load(ShippedFont());

        Assert.All(GlyphSet.All, c => Assert.True(font.Has(c), $"the font has no glyph for U+{(int)c:X4}"));
        Assert.All("ÄöüßéçñãõŁŽșΩλЖщЁ«»„“…€", c => Assert.True(GlyphSet.Contains(c), $"{c}"));
        // The box stands in for any character without a glyph, so its width is the expected result
        // for the unsupported ones below.
        var box = font.Width(GlyphSet.Box.ToString(), 1f);
        // A Chinese character, a Hebrew letter, an emoji (two halves of one character): one box each.
        Assert.Equal(box, font.Width("中", 1f), 3);
        Assert.Equal(box, font.Width("א", 1f), 3);
        Assert.Equal(box, font.Width("🙂", 1f), 3);
        // The emoji is two chars in a .NET string; measured char by char it would give two boxes
        // here instead of one.
        Assert.Equal(font.Width("a" + GlyphSet.Box + "b", 1f), font.Width("a🙂b", 1f), 3);
        // Shows that a supported letter has its own width; if everything fell back to the box, the
        // comparisons above would pass too.
        Assert.NotEqual(box, font.Width("Ж", 1f), 3);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_named_in_the_error()
    {
        // A fresh GUID keeps test runs on the same machine from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), "zaprun-notafont-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(path, "definitely not a font");
        try
        {
            var error = Assert.Throws<FormatException>(() => FontMetrics.Load(path));
            Assert.StartsWith(path + ": not a TrueType font", error.Message);
        }
        finally { File.Delete(path); }
    }
}
