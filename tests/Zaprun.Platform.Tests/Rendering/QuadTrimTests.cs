using System.Numerics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class QuadTrimTests
{
    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> texels that paints only where <paramref name="paints"/> says.</summary>
    private static byte[] Picture(int width, int height, Func<int, int, bool> paints)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (paints(x, y)) rgba[(y * width + x) * 4 + 3] = 1;
        return rgba;
    }

    [Theory]
    // A band across the middle rows, over every word boundary of a wide picture.
    [InlineData(130, 40, 0, 10, 130, 30, 0, 0, 130, 40, 0, 10, 130, 20)]
    // One texel, found inside a part (an atlas picture) that holds it, and not in a part beside it.
    [InlineData(130, 40, 70, 5, 71, 6, 64, 0, 66, 40, 70, 5, 1, 1)]
    [InlineData(130, 40, 70, 5, 71, 6, 0, 0, 64, 40, 0, 0, 0, 0)]
    public void The_painted_box_is_the_smallest_holding_every_painting_texel_of_the_part(
        int w, int h, int x0, int y0, int x1, int y1, int px, int py, int pw, int ph, int ex, int ey, int ew, int eh)
    {
        var rgba = Picture(w, h, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1);
        var box = PaintedArea.FromRgba(rgba, w, h).Painted(new TexelBox(px, py, pw, ph));
        if (ew == 0) Assert.True(box.IsEmpty);
        else Assert.Equal(new TexelBox(ex, ey, ew, eh), box);
        // A picture of its own finds the same box for the whole of it without keeping the bits.
        if ((px, py, pw, ph) == (0, 0, w, h)) Assert.Equal(box, PaintedArea.PaintedBox(rgba, w, h));
    }

    [Fact]
    public void The_painted_window_keeps_a_texel_to_spare_within_the_picture()
    {
        var window = QuadTrim.PaintedWindow(new TexelBox(10, 0, 20, 5), new TexelBox(8, 0, 40, 10), 100, 10);
        Assert.Equal(new Vector4(0.09f, 0f, 0.31f, 0.6f), window);
    }

    [Fact]
    public void A_quad_showing_one_copy_is_cut_to_the_painted_rows_and_its_picture_stays_in_place()
    {
        // A unit quad over the whole texture (t counts down: bottom edge t = 1), painting only its lower half.
        Vector3 bl = new(0, 0, 0), br = new(4, 0, 0), tr = new(4, 2, 0), tl = new(0, 2, 0);
        var window = new Vector4(0f, 1f, 1f, 0f);
        Assert.True(QuadTrim.Cut(new Vector4(0f, 0.5f, 1f, 1f), ref window, ref bl, ref br, ref tr, ref tl));
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 1, 0), new Vector3(0, 1, 0)), (bl, br, tr, tl));
        Assert.Equal(new Vector4(0f, 1f, 1f, 0.5f), window);
    }

    [Fact]
    public void An_axis_that_repeats_the_picture_stays_whole_and_a_mirrored_one_cuts_its_own_way()
    {
        // u runs right to left (a mirrored sprite) across one copy; t scrolls over two copies.
        Vector3 bl = new(0, 0, 0), br = new(10, 0, 0), tr = new(10, 10, 0), tl = new(0, 10, 0);
        var window = new Vector4(1f, 1.5f, 0f, 0.5f);
        Assert.True(QuadTrim.Cut(new Vector4(0.2f, 0.2f, 0.6f, 0.6f), ref window, ref bl, ref br, ref tr, ref tl));
        Assert.Equal(new Vector4(0.6f, 1.5f, 0.2f, 0.5f), window);
        Assert.Equal(4f, bl.X, 4);
        Assert.Equal(8f, br.X, 4);
        Assert.Equal((0f, 10f), (bl.Y, tl.Y));
    }

    [Fact]
    public void A_quad_that_shows_only_transparent_texels_paints_nothing()
    {
        Vector3 bl = new(0, 0, 0), br = new(1, 0, 0), tr = new(1, 1, 0), tl = new(0, 1, 0);
        var window = new Vector4(0f, 0.4f, 0.3f, 0f);
        Assert.False(QuadTrim.Cut(new Vector4(0.5f, 0.5f, 1f, 1f), ref window, ref bl, ref br, ref tr, ref tl));
    }
}
