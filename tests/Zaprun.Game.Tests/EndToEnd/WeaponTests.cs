using Zaprun.Game.Player;
using GunType = Zaprun.Game.Player.PlayerController.GunType;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class WeaponTests
{
    /// <summary>The hero at the entrance mark, running on the spot, before any tap: nothing spawns.</summary>
    private static GameplayRun HeroOnTheSpot()
    {
        using var run = new GameplayRun();
        run.WaitForEntranceMark();
        run.Hero.speed = 0f;
        PlayerController.currentState = PlayerController.PlayerStates.running;
        run.Frames(2);
        return run;
    }

    /// <summary>A gun pickup dropped on the hero, and the pickup display's hold waited out.</summary>
    private static void PickUp(GameplayRun run, string pickup)
    {
        run.Spawn(pickup, run.HeroPosition);
        run.Seconds(2.2f);
    }

    /// <summary>An attack request, as the attack button raises it.</summary>
    private static void Fire(GameplayRun run)
    {
        run.Ui.isAttackButtonPressed = true;
        run.Frames(2);
    }

    [Fact]
    public void Gun_3_is_kept_while_it_has_a_shot_left_and_gun_1_comes_back_with_none()
    {
        using var run = HeroOnTheSpot();
        PickUp(run, "PickUpGun3");
        Assert.Equal(GunType.gun3, PlayerController.currentGunType);

        for (var shot = 1; shot <= 9; shot++) Fire(run);
        Assert.Equal(GunType.gun3, PlayerController.currentGunType);
        Assert.Equal("x1", run.Hero.bulletRemainingCount.Text);

        Fire(run);
        Assert.Equal(GunType.gun1, PlayerController.currentGunType);
        Assert.Same(run.Hero.Gun1Texture, run.Hero.GunMeterial.MainTexture);
    }

    [Theory]
    [InlineData(null, GunType.gun1)]
    [InlineData("PickUpGun2", GunType.gun2)]
    public void A_laser_shot_ends_with_its_beam_and_hands_back_gun_1_only_if_the_laser_is_still_in_hand(string? pickedUpSince, GunType after)
    {
        using var run = HeroOnTheSpot();
        PickUp(run, "PickUpGun5");
        Fire(run);
        Assert.True(run.Hero.gun5.ActiveSelf);
        if (pickedUpSince is not null) run.Spawn(pickedUpSince, run.HeroPosition);

        run.Seconds(2.5f); // the shot lasts 1.5 s at level 0

        Assert.False(run.Hero.gun5.ActiveSelf);
        Assert.Equal(after, PlayerController.currentGunType);
        Assert.Same(after == GunType.gun1 ? run.Hero.Gun1Texture : run.Hero.Gun2Texture, run.Hero.GunMeterial.MainTexture);
    }
}
