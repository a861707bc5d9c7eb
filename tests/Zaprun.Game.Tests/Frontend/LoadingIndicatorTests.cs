/*
 * Steps small worlds by a fixed time per frame to check the loading flip-book and the spinner.
 * FlipBook builds a world with a given number of textures and Shown records which one the material
 * carries after each frame, so a test can compare whole sequences. The spinner test needs a camera
 * as well, because turning starts with being seen.
 */
using System.Numerics;
using Zaprun.Game.Frontend;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The loading flip-book and spinner, in small worlds built in code.</summary>
public sealed class LoadingIndicatorTests
{
    private static (World World, LoadingAnimation Book) FlipBook(int frames)
    {
        var world = new World();
        var book = world.CreateObject("Book").AddComponent<LoadingAnimation>();
        // Zero frames give an empty array, not null, and the textures are named t0, t1 and so on
        // for the comparison.
        book.LoadingAnimationTexture = Enumerable.Range(0, frames).Select(i => new Texture($"t{i}", 1, 1)).ToArray();
        book.LoadingMaterial = new Material("loading");
        return (world, book);
    }

    private static List<string> Shown(World world, Material material, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(MenuRun.Step);
            // The name is read after the frame has run, so the first entry is what the first frame
            // set; "none" stands for a material without a texture.
            shown.Add(material.MainTexture?.Name ?? "none");
        }
        return shown;
    }

    [Fact]
    public void Three_frames_at_the_default_speed_show_for_six_nine_and_five_frames_then_repeat()
    {
        var (world, book) = FlipBook(3);
        var cycle = Enumerable.Repeat("t0", 6).Concat(Enumerable.Repeat("t1", 9)).Concat(Enumerable.Repeat("t2", 5)).ToList();
        // One cycle is 6 + 9 + 5 = 20 frames, so 40 frames cover two and show that the second
        // starts over in step.
        Assert.Equal(cycle.Concat(cycle), Shown(world, book.LoadingMaterial, 40));
    }

    [Fact]
    public void A_single_texture_shows_every_frame()
    {
        var (world, book) = FlipBook(1);
        Assert.All(Shown(world, book.LoadingMaterial, 30), t => Assert.Equal("t0", t));
    }

    [Fact]
    public void A_flip_book_without_frames_shows_nothing_and_does_not_fail()
    {
        var (world, book) = FlipBook(0);
        Assert.Equal(["none", "none"], Shown(world, book.LoadingMaterial, 2));
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_spinner_out_of_view_waits_until_it_is_first_seen_then_turns_three_degrees_a_frame_for_good()
    {
        var world = new World();
        // The camera looks at the origin from z = -10, so x = 40 puts the spinner out of view and
        // x = 0 brings it in.
        world.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var spinner = world.CreateObject("Spinner");
        spinner.AddComponent<Renderer>().SharedMaterial = new Material("spinner");
        spinner.AddComponent<LoadingRotation>();
        spinner.Transform.Position = new Vector3(40, 0, 0);

        for (var i = 0; i < 10; i++) world.RunFrame(MenuRun.Step);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Z, 3);

        spinner.Transform.Position = Vector3.Zero;
        world.RunFrame(MenuRun.Step); // seen at the end of this frame
        spinner.Transform.Position = new Vector3(40, 0, 0);
        for (var i = 0; i < 10; i++) world.RunFrame(MenuRun.Step);
        // The frame in which it is first seen adds no turn. The ten after it give 10 x 3 = 30
        // degrees in the negative direction, read as 330, although the spinner is out of view
        // again.
        Assert.Equal(360f - 30f, spinner.Transform.EulerAngles.Z, 2);
    }
}
