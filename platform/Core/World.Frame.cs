using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Core;

public sealed partial class World
{
    private double _steppedSeconds;
    private bool _stepCovered;

    /// <summary>Steps taken so far, those under a covering advertisement included.</summary>
    public long Steps { get; private set; }

    /// <summary>Asks for a recorded run to be watched (the main menu offers the best one).</summary>
    public ReplayWatch Replays { get; } = new();

    /// <summary>Stops every sound the world plays, while the window shows another world (a replay).</summary>
    public void Silence() => Audio.StopAll();

    /// <summary>Each step's input has been read (a recorder notes what changed).</summary>
    public event Action? InputSampled;

    /// <summary>For tests of the crash handling: a press of this key raises a fault that escapes the step.</summary>
    public Key? FaultKey { get; set; }

    /// <summary>
    /// One step of the game: input, first frames, contacts, every-frame hooks, calls, routines and
    /// tweens, late hooks, visibility. The host draws after it, then calls <see cref="EndFrame"/>.
    /// While an advertisement covers the screen the game stands still: only the card's clock runs,
    /// and once it has been up for its shortest time a click, Enter, Space, Escape or gamepad A (or B) closes it.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        var delta = Math.Clamp(unscaledDelta, 0f, Time.MaxDelta);
        Steps++;
        _steppedSeconds += delta;
        // Input times count every step, so a script's click can land on a covering card.
        Input.Sample((float)_steppedSeconds);
        InputSampled?.Invoke();
        if (FaultKey is { } fault && Input.GetKeyDown(fault)) throw new ForcedFaultException($"forced fault: {fault} was pressed at step {Steps}");
        Audio.Update();
        _stepCovered = Ads.IsCovering;
        if (_stepCovered)
        {
            if (Ads.MayClose && (Input.GetPointerDown() || Input.GetActionDown(GameAction.Confirm) || Input.GetActionDown(GameAction.Back)))
            {
                Ads.Close();
                Input.SpendHeld();
            }
            else Ads.Advance(delta);
            return;
        }

        Time.Advance(delta);
        Behaviours.RunFirstFrames();
        Physics.DispatchContacts();
        Behaviours.RunFrame();

        Calls.Run();
        Routines.Run();
        Tween.Step();
        Rendering.StepAnimations();

        Behaviours.RunLateFrame();
        Rendering.UpdateTrails();
        Rendering.UpdateVisibility();
    }

    /// <summary>
    /// Ends the step once it is drawn: screenshots asked for, the input's presses and releases
    /// forgotten, removals, then a pending scene change. After a covered step only the input is cleared.
    /// </summary>
    public void EndFrame()
    {
        Screen.EndFrame();
        Input.EndFrame();
        if (_stepCovered) return;
        ApplyRemovals();
        Scenes.ApplyPending();
    }

    /// <summary>A step and its end, with nothing drawn between them (tests and benchmarks).</summary>
    public void RunFrame(float unscaledDelta)
    {
        Step(unscaledDelta);
        EndFrame();
    }
}
