using System.Numerics;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Frontend;

/// <summary>
/// The main menu's offer to watch the best run kept so far: a caption beside the main panel, shown
/// while the panel is on show and a best run is kept. A click on it, or the W key, plays the run in
/// the window; the menu comes back when it ends.
/// </summary>
public sealed class WatchBestRun : Behaviour
{
    /// <summary>The menu whose main panel the caption stands beside; its interface camera takes the clicks.</summary>
    public MainuMenuController menu = null!;
    public SceneObject button = null!;

    /// <summary>Where the caption stands from the main panel.</summary>
    public Vector3 offset;

    private bool kept;
    private Vector3 panelAtRest;
    private Transform Panel => menu.mainMenu.Transform;

    protected override void OnFirstFrame()
    {
        kept = World.Replays.CanWatchBest;
        panelAtRest = Panel.Position;
        Place();
    }

    protected override void OnFrame()
    {
        var offered = kept && menu.Enabled && World.Scenes.Pending is null
                      && Vector3.DistanceSquared(Panel.Position, panelAtRest) < 1e-4f;
        if (button.ActiveSelf != offered) button.SetActive(offered);
        // While the options panel is open its keys (a key being rebound, say W) are its own.
        if (!offered || OptionsPanel.Holds(World)) return;
        if (Input.GetKeyDown(Key.W)
            || (Input.GetPointerUp(0) && ScreenButtons.HitName(Physics, menu.MainCam, Input.PointerPosition) == button.Name))
            World.Replays.WatchBest();
    }

    protected override void OnLateFrame() => Place();

    private void Place() => button.Transform.Position = Panel.Position + offset;
}
