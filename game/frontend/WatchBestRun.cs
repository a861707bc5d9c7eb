using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The main menu's offer to watch the best run kept so far: a caption beside the main panel, shown
/// while the panel is on show and a best run is kept. A click on it, or the W key, plays the run in
/// the window; the menu comes back when it ends.
/// </summary>
public sealed class WatchBestRun : Behaviour
{
    public Camera Cam = null!;
    public MainuMenuController menu = null!;
    public SceneObject mainMenu = null!;
    public SceneObject button = null!;

    /// <summary>Where the caption stands from the main panel.</summary>
    public Vector3 offset;

    private bool kept;
    private Vector3 panelAtRest;

    protected override void OnFirstFrame()
    {
        kept = World.Replays.CanWatchBest;
        panelAtRest = mainMenu.Transform.Position;
        Place();
    }

    protected override void OnFrame()
    {
        var offered = kept && menu.Enabled && World.Scenes.Pending is null
                      && Vector3.DistanceSquared(mainMenu.Transform.Position, panelAtRest) < 1e-4f;
        if (button.ActiveSelf != offered) button.SetActive(offered);
        // While the options panel is open its keys (a key being rebound, say W) are its own.
        if (!offered || OptionsPanel.Holds(World)) return;
        if (Input.GetKeyDown(Key.W)
            || (Input.GetPointerUp(0) && ScreenButtons.HitName(Physics, Cam, Input.PointerPosition) == button.Name))
            World.Replays.WatchBest();
    }

    protected override void OnLateFrame() => Place();

    private void Place() => button.Transform.Position = mainMenu.Transform.Position + offset;
}
