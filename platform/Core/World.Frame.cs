namespace Zaprun.Platform;

public sealed partial class World
{
    /// <summary>The drawing step of the frame; the desktop host draws here, the headless host does nothing.</summary>
    public Action? Draw { get; set; }

    /// <summary>
    /// Runs one frame: input, first frames, contacts, every-frame hooks, calls, routines and tweens,
    /// late hooks, visibility, drawing, then removals and a pending scene change.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        Input.Sample(Time.RealTime);
        Audio.Update();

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

        Draw?.Invoke();
        Screen.EndFrame();

        Input.EndFrame();
        ApplyRemovals();
        Scenes.ApplyPending();
    }
}
