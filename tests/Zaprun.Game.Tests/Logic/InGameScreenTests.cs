using System.Numerics;
using Zaprun.Game.Player;

namespace Zaprun.Game.Tests.Logic;

public class InGameScreenTests
{
    [Fact]
    public void A_run_whose_first_look_was_3_changes_to_looks_4_1_and_2()
    {
        var (world, ui) = Fixtures.ScreenWorld();
        // The first call applies look 3 itself, and the following calls go on to 4 and wrap round
        // to 1 and 2.
        Fixtures.SetPrivate(ui, "sequence", 3);

        var looks = new List<string>();
        var ready = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            ui.ChangeWorldTextures();
            looks.Add(ui.WorldMaterials[2].MainTexture!.Name);
            // Only the look on screen and the next are kept ready to draw.
            var all = new[] { ui.World1, ui.World2, ui.World3, ui.World4 };
            // Gives the numbers of the looks with no texture put off, so "3 4" means that looks 1
            // and 2 are not kept ready.
            ready.Add(string.Join(" ", all.Select((look, n) => look.All(t => !world.Rendering.IsPutOff(t)) ? n + 1 : 0).Where(n => n > 0)));
        }
        Assert.Equal(["World32", "World42", "World12", "World22"], looks);
        Assert.Equal(["3 4", "1 4", "1 2", "2 3"], ready);
    }

    [Fact]
    public void Enabling_the_screen_applies_a_random_first_look_and_fits_the_anchors_of_a_wide_screen()
    {
        var (world, ui) = Fixtures.ScreenWorld(1920, 1080);
        ui.SceneObject.SetActive(true);

        // The look is drawn at random, so only the part of the name common to the four looks can
        // be checked.
        Assert.StartsWith("World", ui.WorldMaterials[0].MainTexture!.Name);
        Assert.Equal(-0.8f, ui.leftAnchor.Transform.Position.X, 5);
        Assert.Equal(0.7f, ui.rightAnchor.Transform.Position.X, 5);
        Assert.Equal(new Vector3(5f), ui.Hud.Transform.LocalScale);
    }

    [Fact]
    public void Two_hits_in_one_frame_still_end_the_run_and_the_lives_never_show_below_zero()
    {
        var (world, ui) = Fixtures.ScreenWorld();
        var (run, hero) = Fixtures.RunAndHero(world);
        ui.SceneObject.SetActive(true);
        world.RunFrame(Fixtures.Step);

        ui.HelthCount = 2;
        world.RunFrame(Fixtures.Step);
        Assert.False(ui.Helth3.ActiveSelf);
        Assert.True(ui.Helth2.ActiveSelf);

        // Takes both lives between two frames, so the screen sees 2 turn into 0 without a frame at
        // 1. The end of the run must not depend on seeing that step.
        ui.HelthCount -= 2;
        world.RunFrame(Fixtures.Step);
        Assert.Equal("0", ui.lifeCountText.Text);
        Assert.True(ui.isGamedEnded);
        Assert.True(run.isGameEnded);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(PlayerController.PlayerStates.dead, PlayerController.currentState);
        Assert.False(ui.Helth2.ActiveSelf);
        Assert.True(ui.Helth1.ActiveSelf);
        Assert.True(ui.finalScoreBoard.ActiveSelf);
    }

    /// <summary>
    /// 12.5 giving 12 rules out rounding halves up, and 13.5 giving 14 rules out cutting off the
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 12)]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void The_distance_shown_is_the_hero_x_rounded_halves_to_even(float x, int distance)
    {
        var (world, ui) = Fixtures.ScreenWorld();
        ui.SceneObject.SetActive(true);
        PlayerController.PlayerCurrentPosition = new Vector3(x, 0f, 0f);
        world.RunFrame(Fixtures.Step);
        Assert.Equal(distance, ui.finalDistance);
        Assert.Equal(" Distance : " + distance, ui.ingameDistanceText.Text);
    }
}
