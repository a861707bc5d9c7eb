/*
 * Takes one menu through both entries for each device: the records panel is opened and closed,
 * then the daily run is started and its date, seed and scene load are checked. DailyRun.Date is
 * static, so it is cleared before and after each case.
 */
using Zaprun.Game.Frontend;
using Zaprun.Game.Run;
using Zaprun.Game.Tests.Frontend;
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.Comeback;

/// <summary>The main menu's daily run and records entries, by mouse, keyboard alone and pad alone.</summary>
public sealed class MenuEntriesTests : IDisposable
{
    public MenuEntriesTests() => DailyRun.Date = null;

    public void Dispose() => DailyRun.Date = null;

    private static void Press(MenuRun menu, Action<InputState> press, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // The press goes into the pending input and a frame follows at once, so repeated
            // presses land in separate frames and move the focus one step at a time.
            press(menu.World.Input.Pending);
            menu.Frames();
        }
    }

    public static TheoryData<string> Devices => new() { "mouse", "keyboard", "pad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_records_panel_opens_and_closes_and_the_daily_run_starts_by_every_device(string device)
    {
        var menu = new MenuRun();
        menu.Seconds(1f);
        // The entries come after the seven buttons of the main panel in the focus's order.
        void Choose(string button, int steps)
        {
            switch (device)
            {
                case "mouse": menu.Tap("mainMenu/" + button); break;
                case "keyboard": Press(menu, s => s.TapKey(Key.Tab), steps); Press(menu, s => s.TapKey(Key.Enter)); break;
                default: Press(menu, s => s.TapButton(GamepadButton.RightBumper), steps); Press(menu, s => s.TapButton(GamepadButton.A)); break;
            }
        }

        Choose("RecordsBtn", 8);
        Assert.True(RecordsPanel.Static!.IsOpen);
        if (device == "pad") Press(menu, s => s.TapButton(GamepadButton.B));
        else Press(menu, s => s.TapKey(Key.Escape));
        Assert.False(RecordsPanel.Static.IsOpen);
        menu.Frames(2);

        // The mouse taps the button by its path and ignores the step count, hence the 0. The other
        // devices step on from where the focus stands once the panel has closed.
        Choose("DailyBtn", device == "mouse" ? 0 : 8);
        Assert.Equal(DailyRun.Today(DateTime.UtcNow), DailyRun.Date);
        Assert.Equal(DailyRun.SeedFor(DailyRun.Date!), menu.World.Random.NextSceneSeed);
        menu.Seconds(1.5f);
        Assert.Contains(menu.Scenes.Loads, l => l.Scene == "gameplay");
    }
}
