/*
 * Plays the gameplay scene headlessly to check how its panels slide into view and how input
 * behaves before a slide is over. RunningGame gets a run under way, Open puts up one of three
 * panels, and the tests then step frames and compare positions with the resting place. Two ways of
 * pointing are set apart: Click aims at where an object will come to rest, Tap at a given screen
 * point. The time scale tells whether the pause still holds the game: 0 while paused, 1 once it
 * lets go.
 */
using System.Numerics;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>The pause panel, the loading overlay and the game-over card slide in with their presets.</summary>
public sealed class PanelSlideTests
{
    private const string PauseCard = "InGameUI/resumeMenu/PauseCard/";
    private const string Card = "InGameUI/finalScoreBoard/FinalScoreCard";

    private static GameplayRun RunningGame()
    {
        var run = new GameplayRun();
        run.StartRun();
        run.Seconds(1);
        return run;
    }

    /// <summary>
    /// The game notices zero health in its own update, so a frame has to run before the end flag
    /// can be read.
    /// </summary>
    private static void EndRun(GameplayRun run)
    {
        run.Ui.HelthCount = 0;
        run.Frames();
        Assert.True(run.Ui.isGamedEnded);
    }

    private static void Open(GameplayRun run, string panel)
    {
        switch (panel)
        {
            case "pause": run.PressKey(Key.P); break;
            case "loading":
                run.PressKey(Key.P);
                // The button sits on the pause card, so the loading case waits out that card's 0.3
                // s slide before it clicks.
                run.Seconds(0.3f);
                run.Click(run.Object(PauseCard + "TryAgainBtn"));
                break;
            case "board": EndRun(run); break;
        }
    }

    [Theory]
    [InlineData("pause", "InGameUI/resumeMenu/PauseCard", 0.3f, 0f)] // while the pause holds game time
    [InlineData("loading", "InGameUI/Loadingmenu/LoadingCard", 0.3f, 1f)]
    [InlineData("board", Card, 0.7f, 1f)]
    public void Each_panel_starts_out_of_view_and_is_in_place_when_its_slide_is_over(string panel, string path, float slide, float timeScale)
    {
        using var run = RunningGame();
        var moved = run.Object(path).Transform;
        // The resting place is read before the panel opens, because opening moves it out of view;
        // the board's card is expected at its local origin instead.
        var rest = panel == "board" ? Vector3.Zero : moved.LocalPosition;
        Open(run, panel);
        Assert.True(Vector3.Distance(moved.LocalPosition, rest) > 5f, "the panel comes from out of view");
        // In the loading case the scale went to 0 with the pause and must be back at 1 after the
        // click on try again.
        Assert.Equal(timeScale, run.World.Time.TimeScale);

        // Waiting just the slide's length and comparing without tolerance means the panel has to
        // land on its resting place, not near it. The pause case also shows that the slide
        // advances while game time stands still.
        run.Seconds(slide);
        Assert.Equal(rest, moved.LocalPosition);
    }

    [Theory]
    [InlineData("pause", PauseCard + "resumeBtn", 0)] // the frame after the panel opened
    [InlineData("pause", PauseCard + "resumeBtn", 6)]
    [InlineData("board", Card + "/GameOverBg/TryAgainBtn", 20)] // the card slides in, and its pieces assemble
    public void A_click_at_a_button_s_place_while_its_panel_slides_in_acts_on_it(string panel, string button, int framesAfterOpening)
    {
        using var run = RunningGame();
        Open(run, panel);
        run.Frames(framesAfterOpening);
        var target = run.Object(button);
        // Guards the test itself, as a click on a panel already at rest would prove nothing. At 60
        // frames a second, 20 frames are about 0.33 s of the board's 0.7 s.
        Assert.NotEqual(Vector3.Zero, SlidingPanels.StillToGo(target));
        run.Click(target); // at its place, where it is about to be drawn

        if (panel == "pause")
        {
            Assert.Equal(1f, run.World.Time.TimeScale);
            Assert.False(run.Object("InGameUI/resumeMenu").ActiveSelf);
        }
        else Assert.True(run.Object("InGameUI/Loadingmenu").ActiveSelf);
    }

    [Fact]
    public void A_button_sweeping_past_the_pointer_on_its_way_in_is_not_hit()
    {
        using var run = RunningGame();
        run.PressKey(Key.P);
        run.Frames(2);
        var tryAgain = run.Object(PauseCard + "TryAgainBtn");
        run.Tap(run.Ui.InGameUICam.WorldToScreenPoint(tryAgain.Transform.Position)); // where it is drawn now, far above its place

        // Time still held and no loading overlay show that the tap set off neither resume nor try
        // again.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.False(run.Object("InGameUI/Loadingmenu").ActiveSelf);
        run.Click(tryAgain); // at its place, it acts
        Assert.True(run.Object("InGameUI/Loadingmenu").ActiveSelf);
    }

    [Fact]
    public void The_keys_act_on_the_pause_panel_at_once_and_the_focus_frame_stays_on_the_sliding_button()
    {
        using var run = RunningGame();
        run.PressKey(Key.P);
        var resume = run.Object(PauseCard + "resumeBtn");
        var frame = run.World.Objects.Single(o => o.Name == "FocusFrame" && !o.IsRemoved);
        // Twelve frames are 0.2 s, inside the 0.3 s slide, so the centres are compared while the
        // button is still moving.
        for (var i = 0; i < 12; i++)
        {
            Assert.True(frame.Transform.Children.All(bar => bar.SceneObject.ActiveSelf));
            var b = ButtonFocus.BoundsOf(resume)!.Value;
            Assert.Equal(new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), new Vector2(frame.Transform.Position.X, frame.Transform.Position.Y));
            run.Frames();
        }

        // The first press closes the panel opened above and the second opens it anew, so Enter
        // arrives when the slide has barely begun.
        run.PressKey(Key.P);
        run.PressKey(Key.P);
        run.PressKey(Key.Enter); // the first frame after opening: Confirm on the focused resume button
        run.Frames();
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Object("InGameUI/resumeMenu").ActiveSelf);
    }

    [Fact]
    public void Pausing_and_resuming_rapidly_then_ending_the_run_leaves_no_panel_out_of_place()
    {
        using var run = RunningGame();
        var pauseCard = run.Object("InGameUI/resumeMenu/PauseCard").Transform;
        var rest = pauseCard.LocalPosition;
        // Thirteen toggles from a closed panel leave it open. Extra frames run at i = 0, 3, 6, 9
        // and 12, namely 0, 3, 2, 1 and 0 of them, so slides are cut off at different points.
        for (var i = 0; i < 13; i++)
        {
            run.PressKey(Key.P);
            if (i % 3 == 0) run.Frames(i % 4);
        }
        Assert.True(run.Object("InGameUI/resumeMenu").ActiveSelf);
        run.Seconds(0.3f);
        Assert.Equal(rest, pauseCard.LocalPosition);

        run.PressKey(Key.P);
        run.PressKey(Key.P); // paused again, resumed while the panel slides, and then the run ends
        run.PressKey(Key.P);
        EndRun(run);
        Assert.False(run.Object("InGameUI/resumeMenu").ActiveSelf);
        // The card was hidden in mid-slide, yet it must already be back at its resting place.
        Assert.Equal(rest, pauseCard.LocalPosition);
        run.Seconds(0.7f);
        Assert.Equal(Vector3.Zero, run.Object(Card).Transform.LocalPosition);
    }
}
