using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Ads;

/// <summary>
/// A player who presses every button that is an ad point as often as the screens let it: store,
/// credits and their back buttons, play, pause, resume, try again and home; it starts each run at
/// once and never jumps, so every run ends soon in a death. What it did is counted.
/// </summary>
internal sealed class AdPointPresser
{
    private static readonly string[] MenuButtons = ["StoreBtn", "StoreBtnBack", "CreditsBtn", "CreditsBtnBack", "PlayBtn"];
    private static readonly string[] PausedButtons = ["resumeBtn", "TryAgainBtn", "HomeBtn"];
    private static readonly string[] BoardButtons = ["TryAgainBtn", "HomeBtn"];
    private static readonly string[] PauseButton = ["pauseBtn"];
    private const int FramesBetweenPresses = 40;

    private int _frame;
    private readonly Dictionary<string[], int> _turns = new();
    private Vector2? _releaseAt;

    public Dictionary<string, int> Presses { get; } = new();

    public void BeforeFrame(World world)
    {
        if (world.Ads.IsCovering) return;
        if (_releaseAt is { } at)
        {
            world.Input.Pending.ReleasePointer(at);
            _releaseAt = null;
            return;
        }
        if (++_frame % FramesBetweenPresses != 0) return;
        var (camera, buttons) = world.Scenes.Current == "gameplay" ? InGame(world) : ("MenuUICamera", MenuButtons);
        if (camera is null) return;
        var eye = world.Find(camera)?.GetComponent<Camera>();
        if (eye is null) return;
        var name = buttons is null ? null : buttons[_turns.GetValueOrDefault(buttons) % buttons.Length];
        Vector2 point;
        if (name is null) point = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.45f);
        else if (Visible(world, eye, name) is { } p) point = p;
        else return;
        // A screen's buttons are pressed in turn; one not on screen yet (a panel still sliding) is tried again.
        if (buttons is not null) _turns[buttons] = _turns.GetValueOrDefault(buttons) + 1;
        world.Input.Pending.PressPointer(point);
        _releaseAt = point;
        var key = name ?? "start";
        Presses[key] = Presses.GetValueOrDefault(key) + 1;
    }

    /// <summary>The gameplay screen's next press: start the run, pause it, or a button of the pause panel or the board.</summary>
    private (string?, string[]?) InGame(World world)
    {
        var ui = InGameUIController.Static;
        var game = GameController.Static;
        if (ui is null || game is null || ui.World != world) return (null, null);
        if (ui.isGamedEnded) return ui.finalScoreBoard.ActiveInHierarchy ? ("InGameUICamera", BoardButtons) : (null, null);
        if (ui.resumeMenu.ActiveSelf) return ("InGameUICamera", PausedButtons);
        return PlayerController.currentState == PlayerController.PlayerStates.idle ? ("InGameUICamera", null) : ("InGameUICamera", PauseButton);
    }

    /// <summary>Where the named button shows on screen, if one is active and inside the window.</summary>
    private static Vector2? Visible(World world, Camera camera, string name)
    {
        foreach (var o in world.Objects)
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.GetComponent<BoxCollider>() is null) continue;
            var p = camera.WorldToScreenPoint(o.Transform.Position);
            if (p.X > 0 && p.Y > 0 && p.X < world.Screen.Width && p.Y < world.Screen.Height
                && ScreenButtons.HitName(world.Physics, camera, new Vector2(p.X, p.Y)) == name)
                return new Vector2(p.X, p.Y);
        }
        return null;
    }
}
