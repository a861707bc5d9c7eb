using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Autoplay;

/// <summary>
/// The built-in player of <c>--autoplay</c>: it taps to start, jumps gaps, zappers and enemies,
/// fires at enemies ahead and presses try again on the game-over card. It plays only through the
/// input a person would give: pointer presses and the Space and E keys.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Taps to start are this far apart while the hero waits at the flag.</summary>
    private const float StartTapEvery = 1f;
    /// <summary>The game-over card is given this long to come in before try again is pressed.</summary>
    private const float CardSettleTime = 3.5f;
    /// <summary>The main menu's panels are given this long to slide in before play is pressed.</summary>
    private const float MenuSettleTime = 1.5f;

    private readonly Queue<Action<InputState>> _script = new();
    private readonly RunPlayer _runner;
    private float _gameOverSeenAt = -1f;
    private float _startTappedAt = -10f;
    private float _menuSeenAt = -1f;

    /// <param name="hands">Late hands that hold back each press of the run (jumps and shots); none: every press goes at once.</param>
    public Autoplayer(LateHands? hands = null) => _runner = new RunPlayer(hands);

    public int Jumps => _runner.Jumps;
    public int Shots => _runner.Shots;
    public int Retries { get; private set; }

    public void BeforeFrame(World world)
    {
        var input = world.Input.Pending;
        if (_script.Count > 0) { _script.Dequeue()(input); return; }
        var now = world.Time.RealTime;
        if (world.Scenes.Current == SceneNames.MainMenu) { PressPlay(world, now); return; }
        _menuSeenAt = -1f;
        if (world.Scenes.Current != SceneNames.Gameplay || InGameUIController.Static is not { } ui || ui.SceneObject.IsRemoved) return;

        if (ui.isGamedEnded) { PressTryAgain(world, ui, now); return; }
        _gameOverSeenAt = -1f;

        if (PlayerController.currentState == PlayerController.PlayerStates.idle)
        {
            if (now - _startTappedAt > StartTapEvery) { Tap(world.Screen.Width * 0.5f, world.Screen.Height * 0.35f); _startTappedAt = now; }
            return;
        }
        if (PlayerController.Static is not { } hero || PlayerController.currentState != PlayerController.PlayerStates.running) return;
        if (GameController.Static is { stopGameplay: true }) return;
        _runner.Play(world, hero.SceneObject, input);
    }

    private void PressTryAgain(World world, InGameUIController ui, float now)
    {
        if (_gameOverSeenAt < 0f) { _gameOverSeenAt = now; return; }
        if (now - _gameOverSeenAt < CardSettleTime) return;
        _gameOverSeenAt = float.MaxValue;
        var button = FindActive(world, ObjectNames.TryAgainButton, ui.FinalScoreCard);
        if (button is null || ui.InGameUICam is null) return;
        var p = ui.InGameUICam.WorldToScreenPoint(button.Transform.Position);
        Tap(p.X, p.Y);
        Retries++;
    }

    /// <summary>In the main menu: once its panels are in, press play (the game loads a moment later).</summary>
    private void PressPlay(World world, float now)
    {
        if (_menuSeenAt < 0f) { _menuSeenAt = now; return; }
        if (now - _menuSeenAt < MenuSettleTime) return;
        _menuSeenAt = float.MaxValue;
        if (FindActive(world, ObjectNames.PlayButton, null) is not { } button || CameraFor(world, button) is not { } camera) return;
        var p = camera.WorldToScreenPoint(button.Transform.Position);
        Tap(p.X, p.Y);
    }

    /// <summary>The camera that draws an object's layer, the topmost first (buttons live under the interface camera).</summary>
    private static Camera? CameraFor(World world, SceneObject target)
    {
        var cameras = world.Rendering.CamerasByDepth();
        for (var i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].Draws(target.Layer)) return cameras[i];
        return null;
    }

    private static SceneObject? FindActive(World world, string name, SceneObject? under)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsRemoved || !o.ActiveInHierarchy || o.Name != name) continue;
            if (under is null) return o;
            for (var p = o; p is not null; p = p.Parent) if (p == under) return o;
        }
        return null;
    }

    private void Tap(float x, float y)
    {
        var at = new Vector2(x, y);
        _script.Enqueue(s => s.PressPointer(at));
        _script.Enqueue(s => s.ReleasePointer(at));
    }
}
