/*
 * Checks the store, credits and loading panels while they move as well as at rest. While a panel
 * slides in, SlidingPanels.StillToGo gives the distance left, and its buttons take clicks where
 * they will end up, not where they are drawn. MenuRun.Tap aims at that end place, whereas TapAt
 * clicks a plain screen point, and the tests use the two to tell the cases apart. The saved shield
 * count shows whether a click bought something.
 */
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The store, credits and loading panels of the main menu slide in with their presets.</summary>
public sealed class MenuPanelSlideTests
{
    /// <summary>
    /// Time by which a panel must have come in, 18 frames of 1/60 s. Tests of the way out wait 0.6
    /// s instead.
    /// </summary>
    private const float Slide = 0.3f;

    private static MenuRun Menu(int coins = 0)
    {
        // Coins go into the progress before the world is built, so the store finds them from its
        // first frame.
        var run = new MenuRun(progress: p => p.Set(ProgressKeys.TotalCoins, coins));
        run.Frames();
        return run;
    }

    private static void TapAt(MenuRun run, Vector2 at)
    {
        run.Press(at);
        run.Release(at);
    }

    [Theory]
    [InlineData("mainMenu/StoreBtn", "storeMenu", 0f, 1f)]
    [InlineData("mainMenu/CreditsBtn", "creditsMenu", 0f, 0f)]
    [InlineData("mainMenu/PlayBtn", "LoadingMenu", 0f, 1f)]
    public void A_panel_hidden_until_opened_comes_from_out_of_view_and_is_in_place_when_its_slide_is_over(string button, string panel, float x, float y)
    {
        var run = Menu();
        var shown = run.Object(panel);
        Assert.False(shown.ActiveSelf);

        run.Tap(button);
        Assert.True(shown.ActiveSelf);
        // The tap's release frame is the last one run, so the slide has barely begun and the panel
        // must still be more than 10 units from its place.
        Assert.True(MathF.Abs(shown.Transform.Position.X - x) > 10f, "the panel comes from beside the screen");
        run.Seconds(Slide);
        Assert.Equal(new Vector3(x, y, 0), shown.Transform.Position);
    }

    [Fact]
    public void A_click_at_a_store_button_s_place_while_the_store_slides_in_buys_and_one_on_the_button_passing_by_does_not()
    {
        var run = Menu(coins: 1000);
        run.Tap("mainMenu/StoreBtn");
        var buy = run.Object("storeMenu/ShieldCard/BuyShieldt");
        TapAt(run, run.UiCamera.WorldToScreenPoint(buy.Transform.Position)); // where it is drawn, on its way in
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));

        // Guards the next step: a distance of zero would mean the slide was over, and the tap
        // below would prove nothing about clicks in mid-slide.
        Assert.NotEqual(Vector3.Zero, SlidingPanels.StillToGo(buy));
        run.Tap("storeMenu/ShieldCard/BuyShieldt"); // at its place, where it is about to be drawn
        Assert.Equal(1, run.Progress.Get(ProgressKeys.ShieldCount));

        run.Seconds(Slide);
        run.Tap("storeMenu/StoreBtnBack");
        run.Seconds(0.6f);
        Assert.Equal(new Vector3(50, 0, 0), run.Object("storeMenu").Transform.Position);
        Assert.Equal(new Vector3(0, 0.5f, 0), run.Object("mainMenu").Transform.Position);
    }

    [Fact]
    public void A_store_sent_back_while_it_slides_in_no_longer_takes_clicks_as_if_in_place()
    {
        var run = Menu(coins: 1000);
        run.Tap("mainMenu/StoreBtn");
        var buy = run.Object("storeMenu/ShieldCard/BuyShieldt");
        // Taken before the back key, while the remaining distance still counts. Afterwards the
        // same call would give the drawn position instead.
        var place = run.ScreenPointOf("storeMenu/ShieldCard/BuyShieldt");
        run.BackKey();
        // Zero although the panel is moving: only a slide inwards leaves a distance to add, so the
        // old place stops taking clicks at once.
        Assert.Equal(Vector3.Zero, SlidingPanels.StillToGo(buy));
        TapAt(run, place);
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));
    }

    [Fact]
    public void The_keys_act_on_the_store_at_once_and_the_focus_frame_stays_on_the_sliding_button()
    {
        var run = Menu(coins: 1000);
        run.World.Input.Pending.TapKey(Key.Tab); // to the store button
        run.Frames();
        run.World.Input.Pending.TapKey(Key.Enter);
        run.Frames();
        Assert.True(run.Object("storeMenu").ActiveSelf);

        var buy = run.Object("storeMenu/ShieldCard/BuyShieldt");
        var frame = run.World.Objects.Single(o => o.Name == "FocusFrame" && !o.IsRemoved);
        // Three frames out of about 18, so the button is still moving when the frame is compared
        // with it and when Enter is pressed.
        for (var i = 0; i < 3; i++)
        {
            run.Frames();
            var b = ButtonFocus.BoundsOf(buy)!.Value;
            Assert.Equal(new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), new Vector2(frame.Transform.Position.X, frame.Transform.Position.Y));
        }
        run.World.Input.Pending.TapKey(Key.Enter); // mid-slide: the focused buy button
        run.Frames();
        Assert.Equal(1, run.Progress.Get(ProgressKeys.ShieldCount));
    }

    [Theory]
    [InlineData("mainMenu/StoreBtn", "storeMenu/StoreBtnBack", "storeMenu", 0f, 1f)]
    [InlineData("mainMenu/CreditsBtn", "creditsMenu/CreditsBtnBack", "creditsMenu", 0f, 0f)]
    public void Opening_and_closing_rapidly_leaves_the_panel_in_place_or_out_of_view(string open, string back, string panel, float x, float y)
    {
        var run = Menu();
        var moved = run.Object(panel).Transform;
        // Varies the timing: 0 to 4 extra frames after opening and 0 or 1 after closing. All are
        // shorter than the slide, so each tap interrupts a movement.
        for (var i = 0; i < 5; i++)
        {
            run.Tap(open);
            run.Frames(i);
            run.Tap(back);
            run.Frames(i % 2);
        }
        run.Tap(open); // reopened while it slides away: it comes back in from the side
        run.Seconds(Slide);
        Assert.Equal(new Vector3(x, y, 0), moved.Position);

        run.Tap(back);
        run.Seconds(0.6f);
        // One limit serves both rows, since the store rests at x = 50 and the credits at x = -20.
        Assert.True(MathF.Abs(moved.Position.X) >= 20f, "closed, the panel is out of view");
        Assert.Equal(new Vector3(0, 0.5f, 0), run.Object("mainMenu").Transform.Position);
    }
}
