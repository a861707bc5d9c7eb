/*
 * Covers the hero's entrance and the interface's fit to the screen. The first test taps too early,
 * waits for the mark, then gives the real starting tap and checks that the camera and HUD come on
 * only then. The second builds a world for each screen size and checks the HUD anchors and the
 * buttons that hang from them.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class EntranceTests
{
    [Fact]
    public void The_entrance_run_ends_at_the_mark_and_only_a_tap_after_it_starts_the_run()
    {
        // Built directly because Started would already have given the starting tap.
        using var run = new GameplayRun();
        run.Frames(10);
        Assert.Equal(PlayerController.PlayerStates.running, PlayerController.currentState);

        // A tap during the entrance must leave both the camera follow and the HUD off.
        run.Tap(new Vector2(640, 360));
        var follow = run.Object(ObjectNames.MainCamera).GetComponent<Camerafollow>()!;
        Assert.False(follow.Enabled);
        Assert.False(run.Object("InGameUI/Hud").ActiveSelf);

        run.WaitForEntranceMark();
        var mark = run.Object("PlayerEntranceTrigger").Transform.Position.X;
        Assert.InRange(run.HeroPosition.X, mark - 1f, mark);
        // Another second without a tap: the hero stays idle and no coins appear.
        run.Seconds(1);
        Assert.Equal(PlayerController.PlayerStates.idle, PlayerController.currentState);
        Assert.Empty(run.Copies("Coins"));

        var startX = run.HeroPosition.X;
        run.StartRun();
        Assert.True(follow.Enabled);
        Assert.True(run.Object("InGameUI/Hud").ActiveSelf);
        run.Seconds(0.5f);
        Assert.True(run.HeroPosition.X > startX + 2f);
        // the camera keeps the hero on the left third of the view
        var camera = run.World.MainCamera!;
        Assert.InRange(run.HeroPosition.X, camera.ViewRect.X, camera.ViewRect.X + camera.ViewRect.Width / 3f + 0.5f);
    }

    /// <summary>
    /// The last two values are the anchors' local X, compared to two decimals. Narrower screens
    /// move the anchors inward, as 4:3 does with 1.52 and -1.5, and wider ones outward.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, -0.8f, 0.7f)]
    [InlineData(1024, 768, 1.52f, -1.5f)]
    [InlineData(2560, 1080, -3.763f, 3.663f)]  // wider than 16:9: with the screen's edges
    [InlineData(1280, 800, 0.096f, -0.068f)]    // 8:5, between 3:2 and 16:9
    [InlineData(1024, 1024, 1.8f, -2f)]         // square: drawn at 5:4 between bands
    public void The_hud_anchors_move_for_the_screen_shape(int width, int height, float left, float right)
    {
        using var run = new GameplayRun(width, height);
        run.Frames();
        Assert.Equal(left, run.Object("InGameUI/Hud/leftAnchor").Transform.LocalPosition.X, 2);
        Assert.Equal(right, run.Object("InGameUI/Hud/rightAnchor").Transform.LocalPosition.X, 2);
        // once the HUD has shrunk to its size, every button is inside the interface camera's view
        run.Object("InGameUI/Hud").Transform.LocalScale = Vector3.One;
        var view = run.Ui.InGameUICam.ViewRect;
        foreach (var name in new[] { "leftAnchor/JumpButton", "rightAnchor/AttackButton", "rightAnchor/pauseBtn", "rightAnchor/ShieldPower/ShiledPickUp" })
        {
            var button = run.Object("InGameUI/Hud/" + name);
            var bounds = button.GetComponent<Renderer>()!;
            var p = button.Transform.Position;
            // Half the width is taken off and added to the position, so both side edges are
            // tested, not just the middle; height is not checked.
            Assert.InRange(p.X - bounds.Size.X / 2, view.X, view.X + view.Width);
            Assert.InRange(p.X + bounds.Size.X / 2, view.X, view.X + view.Width);
        }
    }
}
