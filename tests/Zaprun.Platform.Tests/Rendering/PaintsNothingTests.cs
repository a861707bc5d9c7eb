/*
 * Checks when a material reports that it paints nothing, given its shading, opacity and cut-off,
 * and that its version differs after each property change listed. Each test builds its own
 * Material, so they share no state.
 */
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class PaintsNothingTests
{
    [Theory]
    [InlineData(Shading.Transparent, 0f, null, true)]
    [InlineData(Shading.Transparent, 0.001f, null, true)] // stored as 0 of 255
    [InlineData(Shading.Transparent, 0.003f, null, false)] // stored as 1 of 255
    [InlineData(Shading.Additive, 0f, null, true)]
    [InlineData(Shading.Additive, 0.5f, null, false)]
    [InlineData(Shading.Opaque, 0f, null, false)]
    [InlineData(Shading.Cutout, 0.4f, null, true)] // below the default cut-off of 0.5
    [InlineData(Shading.Cutout, 0.6f, null, false)]
    [InlineData(Shading.Cutout, 0.3f, 0.25f, false)]
    [InlineData(Shading.Cutout, 0.2f, 0.25f, true)]
    public void Only_quads_that_leave_every_pixel_as_it_was_paint_nothing(Shading shading, float opacity, float? cutoff, bool nothing)
    {
        var material = new Material("m", shading) { Color = new Color(1f, 1f, 1f, opacity) };
        // A null cutoff leaves the property unset, so the 0.4 and 0.6 rows are judged by the
        // material's default. With 0.25 set, an opacity of 0.3 paints and 0.2 does not.
        if (cutoff is { } c) material.SetFloat(Material.Cutoff, c);

        Assert.Equal(nothing, material.PaintsNothing);
    }

    [Fact]
    public void Every_change_that_drawing_depends_on_moves_the_version()
    {
        var material = new Material("m");
        var changes = new Action[]
        {
            () => material.Shading = Shading.Additive,
            () => material.Color = Color.White,
            () => material.SetFloat(Material.Cutoff, 0.3f),
            () => material.MainTexture = new Texture("t", 1, 1),
            () => material.MainTextureOffset = new System.Numerics.Vector2(0.5f, 0),
            () => material.MainTextureScale = new System.Numerics.Vector2(2, 1),
        };
        foreach (var change in changes)
        {
            // Read anew for each change, because the changes pile up on one material. Only a
            // difference is asked for, not a step of one.
            var before = material.Version;
            change();
            Assert.NotEqual(before, material.Version);
        }
    }
}
