/*
 * Taps a pause button and then a resume button at the centre of the screen, and checks the time
 * scale and which parts of the screen are visible after each. The buttons are found by name and
 * collider, so the test makes them itself.
 */
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Tests.Logic;

public class PauseTests
{
    /// <summary>
    /// Half of the default 1280 by 720 screen that Fixtures builds.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A button in front of the interface camera, under the centre of the screen.</summary>
    private static SceneObject Button(World world, string name)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(0f, 0f, 5f);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o;
    }

    [Fact]
    public void Resume_brings_back_the_countdown_and_the_shield_button_that_the_pause_hid()
    {
        var (world, ui) = Fixtures.ScreenWorld();
        var pause = Button(world, ObjectNames.PauseButton);
        world.RunFrame(Fixtures.Step);

        ui.KeyUpState(Centre);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(ui.resumeMenu.ActiveSelf);
        Assert.False(ui.PowerupTimer.ActiveSelf);
        Assert.False(ui.ShieldPower.ActiveSelf);

        // Both buttons stand at the same point, so the pause button has to go before the second
        // tap can land on resume.
        pause.SetActive(false);
        Button(world, ObjectNames.ResumeButton);
        world.RunFrame(Fixtures.Step);
        ui.KeyUpState(Centre);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(ui.resumeMenu.ActiveSelf);
        Assert.All([ui.PowerupTimer, ui.ShieldPower, ui.pauseButton, ui.leftAnchor, ui.rightAnchor,
            ui.ingameCoinText.SceneObject, ui.ingameDistanceText.SceneObject], o => Assert.True(o.ActiveSelf));
    }
}
