/*
 * Moves a real hero over a real floor to check running, jumping and the held state. HeroOnFloor
 * builds the world and lets him settle. After that the tests act only through the screen's jump
 * flag and the controller's stop flag, and read the result from his position. A jump flag that
 * goes back to false means the hero has taken the request.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Logic;

public class HeroMotionTests
{
    private static (World World, PlayerController Hero, InGameUIController Ui) HeroOnFloor()
    {
        var world = Fixtures.NewWorld();
        // These statics and the screen are set before the hero is activated, so they are in place
        // when his hooks first run.
        GameController.Static = Fixtures.Fill(Fixtures.Dormant<GameController>(world, "GameController"));
        SoundController.Static = Fixtures.Dormant<SoundController>(world, "Sounds");
        var ui = Fixtures.Screen(world);

        var floor = world.CreateObject("platfrom_floor");
        // The centre at -0.5 with a height of 1 puts the floor's top at y 0, and the length covers
        // x from -200 to 200.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 2f);

        var o = world.CreateObject("Hero");
        // Kept inactive while it is put together, so that no hook runs before the references are
        // filled.
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, 1.05f, 0f);
        o.AddComponent<CharacterController>();
        var hero = Fixtures.Fill(o.AddComponent<PlayerController>());
        // Fill supplies bare objects for these two fields, so their renderers and materials are
        // added here.
        hero.Shield.AddComponent<Renderer>().SharedMaterial = new Material("shield");
        hero.playerRenderer.AddComponent<Renderer>().SharedMaterial = new Material("hero");
        o.SetActive(true);
        Fixtures.Frames(world, 10);
        return (world, hero, ui);
    }

    [Fact]
    public void The_hero_runs_right_at_its_speed_on_the_ground()
    {
        var (world, hero, _) = HeroOnFloor();
        Assert.True(hero.playerController.IsGrounded);
        var x = hero.Transform.Position.X;
        Fixtures.Frames(world, 60);
        // Sixty frames of 1/60 s make one second, so the distance run equals the speed.
        Assert.Equal(x + hero.speed, hero.Transform.Position.X, 1);

        var before = hero.Transform.Position;
        world.RunFrame(Fixtures.Step);
        // The shared position is the one from before this frame's move, so its readers are one
        // frame behind the hero.
        Assert.Equal(before, PlayerController.PlayerCurrentPosition);
    }

    [Fact]
    public void Three_quick_jump_requests_give_two_jumps_and_the_third_waits_for_the_landing()
    {
        var (world, hero, ui) = HeroOnFloor();
        var ground = hero.Transform.Position.Y;

        for (var i = 0; i < 2; i++)
        {
            ui.isJumpButtonPressed = true;
            world.RunFrame(Fixtures.Step);
            Assert.False(ui.isJumpButtonPressed);
            Fixtures.Frames(world, 5);
        }
        // With both jumps used, the request must stay pending for the whole of the ten frames in
        // the air.
        ui.isJumpButtonPressed = true;
        Fixtures.Frames(world, 10);
        Assert.True(ui.isJumpButtonPressed);
        Assert.True(hero.Transform.Position.Y > ground + 1f);

        var heightAtLanding = float.NaN;
        for (var i = 0; i < 120 && ui.isJumpButtonPressed; i++)
        {
            // Sampled before the frame that may take the request, so after the loop it holds the
            // height from which the third jump started. NaN would fail the comparison if the loop
            // never ran.
            heightAtLanding = hero.Transform.Position.Y;
            world.RunFrame(Fixtures.Step);
        }
        Assert.False(ui.isJumpButtonPressed);
        Assert.Equal(ground, heightAtLanding, 1);
        Fixtures.Frames(world, 10);
        Assert.True(hero.Transform.Position.Y > ground + 0.5f);
    }

    [Fact]
    public void While_gameplay_is_held_the_hero_hangs_in_the_air_and_goes_on_with_its_arc()
    {
        var (world, hero, ui) = HeroOnFloor();
        ui.isJumpButtonPressed = true;
        Fixtures.Frames(world, 5);
        var held = hero.Transform.Position;

        GameController.Static.stopGameplay = true;
        Fixtures.Frames(world, 30);
        Assert.Equal(held, hero.Transform.Position);

        GameController.Static.stopGameplay = false;
        world.RunFrame(Fixtures.Step);
        // Still rising after the hold shows that his upward speed was kept and not reset.
        Assert.True(hero.Transform.Position.Y > held.Y);
    }
}
