/*
 * Runs the real splash scene and checks how it gives way to the menu: by itself after two seconds,
 * or at once on a key, pad button, click or held pointer. The back key is the exception, as it
 * asks first and quits on the second press. Load times come from the recorded scene loads.
 */
using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The real splash scene handing over to the menu.</summary>
public sealed class SplashTests
{
    [Fact]
    public void Without_input_the_menu_loads_two_seconds_after_the_first_frame()
    {
        var run = new MenuRun(SceneNames.Splash);
        run.Frames();
        var first = run.World.Time.GameTime;
        // 1.9 s and then 0.2 s bracket the two-second mark, so the menu must be absent at the
        // first check and loaded at the second.
        run.Seconds(1.9f);
        Assert.Equal(SceneNames.Splash, run.World.Scenes.Current);
        run.Seconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.Current);
        Assert.InRange(run.Scenes.Loads[^1].GameTime - first, 2f - MenuRun.Step / 2, 2f + 1.5f * MenuRun.Step);
    }

    [Fact]
    public void The_logo_fades_in_and_the_screen_never_sleeps()
    {
        var run = new MenuRun(SceneNames.Splash);
        var logo = run.Object("Logo").GetComponent<Renderer>()!;
        // Read before any frame has run, so this is the colour the fade starts from.
        Assert.True(logo.DrawnMaterial()!.Color.A < 0.5f);
        run.Seconds(1.2f);
        Assert.Equal(1f, logo.DrawnMaterial()!.Color.A);
        Assert.Equal(Screen.NeverSleep, run.Screen.SleepTimeout);
    }

    [Fact]
    public void A_screen_held_from_the_start_loads_the_menu_in_the_first_frame()
    {
        var run = new MenuRun(SceneNames.Splash);
        // Sets the held state without a press event, as when a finger was already down before the
        // scene began.
        run.World.Input.Pending.PointerHeld = true;
        run.Frames();
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.Current);
        // The pointer stays held, yet the menu may be loaded only once.
        Assert.Single(run.Scenes.Loads, l => l.Scene == SceneNames.MainMenu);
    }

    [Fact]
    public void The_back_key_asks_and_quits_on_the_second_press()
    {
        var run = new MenuRun(SceneNames.Splash);
        run.World.Input.Pending.TapKey(Key.Escape);
        run.Frames();
        Assert.False(run.Screen.QuitCalled);
        Assert.Equal(SceneNames.Splash, run.World.Scenes.Current);
        // The pad's B counts as the same back action, so it confirms a question raised by Escape.
        run.World.Input.Pending.TapButton(GamepadButton.B);
        run.Frames();
        Assert.True(run.Screen.QuitCalled);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("click")]
    public void Any_key_button_or_click_skips_to_the_menu(string how)
    {
        var run = new MenuRun(SceneNames.Splash);
        run.Frames();
        var pending = run.World.Input.Pending;
        if (how == "key") pending.TapKey(Key.K);
        else if (how == "pad") pending.TapButton(GamepadButton.X);
        else { pending.PressPointer(new(5, 5)); pending.ReleasePointer(new(5, 5)); }
        run.Frames();
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.Current);
    }
}
