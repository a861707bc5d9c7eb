/*
 * Checks the power-up count-down and its label without the rest of the game. NewTimer hands back a
 * dormant timer, so the test itself picks the moment of the first enable; after that it either
 * calls the label method directly or lets world frames run the count.
 */
using System.Numerics;
using Zaprun.Game.UI;

namespace Zaprun.Game.Tests.Logic;

public class PowerUpTimerTests
{
    /// <summary>The power-up count-down in a world of its own, its parts stood in, its object not yet active.</summary>
    private static PowerUpTimer NewTimer() => Fixtures.Fill(Fixtures.Dormant<PowerUpTimer>(Fixtures.NewWorld(), "PowerupTimer"));

    [Fact]
    public void The_on_screen_spot_is_the_one_of_the_first_enable()
    {
        var timer = NewTimer();
        timer.Transform.LocalPosition = new Vector3(5f, 3f, 0f);

        // The second enable comes while the timer stands at -200, so a timer that read its place
        // on each enable would fail here.
        timer.SceneObject.SetActive(true);
        timer.Transform.LocalPosition = new Vector3(-200f, 0f, 0f); // where its slide-out leaves it
        timer.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(true);

        Assert.Equal(new Vector3(5f, 3f, 0f), timer.StartPosition);
    }

    [Theory]
    [InlineData(20f, "20")]
    [InlineData(10.5f, "10")]
    [InlineData(0.4f, "0")]
    public void The_label_shows_the_count_rounded(float count, string text)
    {
        var timer = NewTimer();
        timer.ChangeTextValue(count);
        Assert.Equal(text, timer.countDown.Text);
    }

    [Fact]
    public void A_twenty_second_count_falls_evenly_and_ends_at_zero()
    {
        var timer = NewTimer();
        timer.SceneObject.SetActive(true);
        timer.World.RunFrame(Fixtures.Step);
        timer.startCountDown(20f);

        // 600 frames take 20 down to 10, about 1/60 of a second each; the second batch goes 10
        // frames beyond the 1200 needed.
        Fixtures.Frames(timer.World, 600);
        Assert.Equal("10", timer.countDown.Text);
        Fixtures.Frames(timer.World, 610);
        Assert.Equal("0", timer.countDown.Text);
    }
}
