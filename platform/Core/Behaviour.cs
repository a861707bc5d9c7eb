using System.Collections;
using System.Numerics;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Core;

/// <summary>
/// Game logic attached to a scene object. Override the hooks you need. A behaviour is created, then
/// enabled; each frame it gets its first-frame hook once, then contacts, every-frame hooks, calls and
/// tweens, late-frame hooks and visibility events; it is disabled when switched off or removed. The
/// services of the world (time, input, tweens, physics...) are at hand as properties.
/// </summary>
public abstract class Behaviour : Component
{
    // ---- lifecycle, in the order the world calls the hooks ------------------------------------

    /// <summary>Once, when the behaviour first becomes active in the world.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Whenever the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, on the first frame the behaviour is enabled, before any every-frame hook.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, after all every-frame hooks, calls and tweens.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>This object's collider and a trigger volume began to overlap.</summary>
    protected internal virtual void OnTriggerEntry(Collider other) { }

    /// <summary>A moving solid body touched this object's solid collider, or the other way round.</summary>
    protected internal virtual void OnSolidCollision(Collision collision) { }

    /// <summary>This object's character controller ran into a collider during a move.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit) { }

    /// <summary>A renderer of this object came into some camera's view.</summary>
    protected internal virtual void OnVisible() { }

    /// <summary>A renderer of this object left every camera's view.</summary>
    protected internal virtual void OnInvisible() { }

    /// <summary>Whenever the behaviour stops being enabled on an active object (also on removal, the last hook a behaviour gets).</summary>
    protected internal virtual void OnDisable() { }

    // ---- services ----------------------------------------------------------------------------

    public Time Time => World.Time;
    public Input Input => World.Input;
    public Screen Screen => World.Screen;
    public Tween Tween => World.Tween;
    public PhysicsWorld Physics => World.Physics;
    public GameRandom Random => World.Random;
    public ProgressStore Progress => World.Progress;
    public AdService Ads => World.Ads;
    public GameSettings Settings => World.Settings;
    public PlayerSettings PlayerSettings => World.PlayerSettings;

    // ---- helpers -----------------------------------------------------------------------------

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void CallLater(string method, float delay) => World.Calls.Schedule(this, method, delay, 0f);

    /// <summary>Calls the named method after <paramref name="delay"/> and then every <paramref name="period"/> seconds of game time.</summary>
    public void CallRepeating(string method, float delay, float period) => World.Calls.Schedule(this, method, delay, period);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time, unless this behaviour's object has left the world by then.</summary>
    public void CallLater(Action method, float delay) => World.Calls.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="period"/> seconds of game time, while this behaviour's object is in the world.</summary>
    public void CallRepeating(Action method, float delay, float period) => World.Calls.Schedule(this, method, delay, period);

    /// <summary>Starts a waiting routine: yield null to wait a frame, or <see cref="Wait.Seconds"/>.</summary>
    public void StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        World.Spawn(template, position, rotation, parent);

    public SceneObject Spawn(Template template, Vector3 position) => World.Spawn(template, position, Quaternion.Identity);

    /// <summary>Removes an object at the end of this frame, or after a delay in game time.</summary>
    public void Remove(SceneObject target, float delay = 0f) => World.Remove(target, delay);

    public SceneObject? Find(string name) => World.Find(name);

    public SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public List<T> FindAll<T>() where T : class => World.FindAll<T>();

    public void FindAll<T>(List<T> into) where T : class => World.FindAll(into);

    /// <summary>Calls the named method on every behaviour of the active object with this tag.</summary>
    public void SendToTagged(string tag, string method) => World.FindWithTag(tag)?.Send(method);

    /// <summary>Calls <paramref name="call"/> with every behaviour of type <typeparamref name="T"/> of the active object with this tag.</summary>
    public void SendToTagged<T>(string tag, Action<T> call) where T : Behaviour
    {
        if (World.FindWithTag(tag) is not { } o) return;
        foreach (var b in o.GetComponents<T>()) World.Behaviours.Invoke(o, call, b);
    }

    public void LoadScene(string name) => World.Scenes.Load(name);

    public void LoadSceneInBackground(string name) => World.Scenes.LoadInBackground(name);

    public Camera? MainCamera => World.MainCamera;

    // ---- engine side -------------------------------------------------------------------------

    internal bool Created;
    internal bool RemovalPending;

    /// <summary>Taken off its object (see <see cref="SceneObject.RemoveBehaviour"/>).</summary>
    public bool IsRemoved { get; internal set; }

    internal override bool IsDropped => IsRemoved;
    internal bool Started;
    internal HookSet Hooks;

    internal override void Attach()
    {
        Hooks = HookScan.Of(GetType());
        World.Behaviours.Add(this);
    }

    /// <summary>Runs the creation hook the first time the object is active in the world.</summary>
    internal void EnsureCreated()
    {
        if (Created) return;
        Created = true;
        World.Behaviours.Invoke(this, static b => b.OnCreate(), nameof(OnCreate));
    }

    internal override void OnEnabledChanged(bool nowActive)
    {
        if (nowActive)
        {
            EnsureCreated();
            if (IsActiveAndEnabled) World.Behaviours.Invoke(this, static b => b.OnEnable(), nameof(OnEnable));
        }
        else if (Created)
        {
            World.Behaviours.Invoke(this, static b => b.OnDisable(), nameof(OnDisable));
        }
    }
}
