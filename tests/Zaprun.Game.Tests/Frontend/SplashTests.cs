using Zaprun.Platform;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The real splash scene handing over to the menu.</summary>
public sealed class SplashTests
{
    [Fact]
    public void Without_input_the_menu_loads_two_seconds_after_the_first_frame()
    {
        var run = new MenuRun("splash");
        run.Frames();
        var first = run.World.Time.GameTime;
        run.Seconds(1.9f);
        Assert.Equal("splash", run.World.Scenes.Current);
        run.Seconds(0.2f);
        Assert.Equal("Mainmenu", run.World.Scenes.Current);
        Assert.InRange(run.Scenes.Loads[^1].GameTime - first, 2f - MenuRun.Step / 2, 2f + 1.5f * MenuRun.Step);
    }

    [Fact]
    public void The_logo_fades_in_and_the_screen_never_sleeps()
    {
        var run = new MenuRun("splash");
        var logo = run.Object("Logo").GetComponent<Renderer>()!;
        Assert.True(logo.DrawnMaterial()!.Color.A < 0.5f);
        run.Seconds(1.2f);
        Assert.Equal(1f, logo.DrawnMaterial()!.Color.A);
        Assert.Equal(Screen.NeverSleep, run.Screen.SleepTimeout);
    }

    [Fact]
    public void A_screen_held_from_the_start_loads_the_menu_in_the_first_frame()
    {
        var run = new MenuRun("splash");
        run.World.Input.Pending.PointerHeld = true;
        run.Frames();
        Assert.Equal("Mainmenu", run.World.Scenes.Current);
        Assert.Single(run.Scenes.Loads, l => l.Scene == "Mainmenu");
    }

    [Fact]
    public void The_back_key_held_quits()
    {
        var run = new MenuRun("splash");
        run.World.Input.Pending.PressKey(Key.Escape);
        run.Frames();
        Assert.True(run.Screen.QuitCalled);
    }
}
