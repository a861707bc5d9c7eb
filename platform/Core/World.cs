using System.Numerics;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Core;

/// <summary>
/// One running game: its scene objects, their behaviours and the services they use. Everything runs
/// on the thread that calls <see cref="RunFrame"/>. Tests make as many worlds as they like.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _assembling = new();
    // Room for the removals of a busy step (a row of coins collected, a blast's parts, the hero's
    // death-fall starts), so that the first such step late in a run grows nothing.
    private const int RemovalRoom = 64;
    private readonly List<(SceneObject Target, double Due)> _removals = new(RemovalRoom);
    private readonly List<Behaviour> _behaviourRemovals = new(RemovalRoom);
    private readonly List<SceneObject> _removing = new(RemovalRoom);
    private readonly List<SceneObject> _living = new();
    private readonly IWorldPart[] _parts;
    // Rows for more objects than a scene of the game has at once (about 210), so that play grows none.
    private const int ObjectRoom = 256;
    private int _constructionDepth;
    private long _nextOrder;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Settings = options.Settings ?? new GameSettings();
        Time = new Time();
        Input = new Input(options.InputSource ?? new NoInput());
        Notices = options.Notices ?? new Notices();
        Screen = new Screen(options.ScreenDevice ?? new HeadlessScreen(options.ScreenWidth, options.ScreenHeight), options.DataFolder)
        {
            Notices = Notices,
            MinAspect = Settings.MinAspect,
            MaxAspect = Settings.MaxAspect,
        };
        Random = new GameRandom(options.Seed);
        Progress = options.Progress ?? ProgressStore.InMemory();
        PlayerSettings = options.PlayerSettings ?? new PlayerSettings();
        Input.Bindings = PlayerBindings.From(PlayerSettings);
        Texts = new Languages.Texts(options.Languages ?? (options.SceneSource?.DataRoot is { } root ? Languages.LanguageSet.Of(root) : Languages.LanguageSet.Empty),
            () => PlayerSettings.Language, options.SystemLanguage);
        Audio = new AudioSystem(options.AudioDevice ?? new SilentAudioDevice(), PlayerSettings, Time, Screen);
        Ads = new AdService(Settings.Ads, Time, PlayerSettings);
        Behaviours = new BehaviourRegistry();
        Calls = new CallScheduler(this);
        Routines = new RoutineRunner(this);
        TransformRows = new TransformRows(ObjectRoom) { World = this };
        Physics = new PhysicsWorld(this);
        TransformRows.Physics = Physics;
        Tween = new Tween(this);
        Rendering = new RenderRegistry(this);
        Scenes = new SceneManager(this, options.SceneSource);
        // Compacted in this order after removals, cleared in this order at a scene change.
        _parts = [Behaviours, Rendering, new PhysicsPart(Physics), Calls, Routines, Tween];
    }

    public GameSettings Settings { get; }
    public Time Time { get; }
    public Input Input { get; }
    public Screen Screen { get; }
    /// <summary>What the player should be told outside play; the menu shows each once.</summary>
    public Notices Notices { get; }
    public GameRandom Random { get; }
    public ProgressStore Progress { get; }

    /// <summary>What the player chose in the options panel; changes take effect at once.</summary>
    public PlayerSettings PlayerSettings { get; }

    /// <summary>The texts the player reads, in their language.</summary>
    public Languages.Texts Texts { get; }
    public AudioSystem Audio { get; }
    public AdService Ads { get; }
    public PhysicsWorld Physics { get; }
    public Tween Tween { get; }
    public SceneManager Scenes { get; }
    public RenderRegistry Rendering { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal CallScheduler Calls { get; }
    internal RoutineRunner Routines { get; }
    internal TransformRows TransformRows { get; }

    /// <summary>Objects in the world, in creation order (removed ones leave at the end of a frame).</summary>
    public ListView<SceneObject> Objects => new(_objects);

    public int ObjectCount => _objects.Count;

    /// <summary>Template copies spawned since the world was made.</summary>
    public long Spawns { get; private set; }

    /// <summary>Hooks and calls that threw since the world was made.</summary>
    public int ExceptionCount => Behaviours.Exceptions;

    /// <summary>The first enabled camera on an object tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera => Rendering.MainCamera;

    // ---- objects -----------------------------------------------------------------------------

    /// <summary>A new object joins the world: listed, placed under its parent, alive now or once its construction ends.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { Order = _nextOrder++ };
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        if (_constructionDepth > 0) _assembling.Add(o);
        else o.IsLive = true;
        return o;
    }

    /// <summary>Builds a copy of a template at a world position and brings it to life.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        Spawns++;
        BeginConstruction();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (!root.Name.StartsWith(template.Name, StringComparison.Ordinal)) root.Name = template.Name;
            if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally { EndConstruction(); }
        return root;
    }

    /// <summary>Objects made between this and <see cref="EndConstruction"/> come to life together.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Bring the assembled objects to life in creation order: attach, create, enable. The batch
        // sits on a stack shared with the spawns its hooks make.
        var first = _living.Count;
        _living.AddRange(_assembling);
        _assembling.Clear();
        var end = _living.Count;
        for (var i = first; i < end; i++) _living[i].IsLive = true;
        for (var i = first; i < end; i++)
            foreach (var c in _living[i].Components)
                if (c is not Transform) c.Attach();
        for (var i = first; i < end; i++)
            if (_living[i].ActiveInHierarchy) _living[i].NotifyComponents(true);
        _living.RemoveRange(first, end - first);
    }

    internal void ComponentAdded(Component c)
    {
        c.Order = _nextOrder++;
        if (!c.SceneObject.IsLive) return;
        c.Attach();
        if (c.SceneObject.ActiveInHierarchy)
        {
            if (c is Behaviour b) b.EnsureCreated();
            if (c.Enabled && c.SceneObject.ActiveInHierarchy) c.OnEnabledChanged(true);
        }
    }

    /// <summary>Asks for an object's removal at the end of this frame, or after a delay in game time.</summary>
    public void Remove(SceneObject target, float delay = 0f)
    {
        if (target.IsRemoved) return;
        if (delay <= 0f) target.IsRemovalPending = true;
        _removals.Add((target, Time.GameTimeExact + MathF.Max(0f, delay)));
    }

    internal void RemoveBehaviour(Behaviour b)
    {
        if (b.RemovalPending) return;
        b.RemovalPending = true;
        _behaviourRemovals.Add(b);
    }

    private void ApplyBehaviourRemovals()
    {
        if (_behaviourRemovals.Count == 0) return;
        foreach (var b in _behaviourRemovals)
        {
            if (b.SceneObject.IsRemoved) continue;
            if (b.IsActiveAndEnabled && b.SceneObject.IsLive) b.OnEnabledChanged(false);
            b.IsRemoved = true;
            b.SceneObject.DropComponent(b);
        }
        _behaviourRemovals.Clear();
        Behaviours.Compact();
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Every component of the type on active objects, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>Adds every component of the type on active objects to <paramref name="into"/>, in creation order, making nothing new.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) if (c is T t) into.Add(t);
        }
    }

    // ---- end of frame ------------------------------------------------------------------------

    private void ApplyRemovals()
    {
        ApplyBehaviourRemovals();
        if (_removals.Count == 0) return;
        var now = Time.GameTimeExact;
        var any = false;
        for (var i = 0; i < _removals.Count; i++)
        {
            var (target, due) = _removals[i];
            if (due > now && !target.IsRemoved) continue;
            _removals.RemoveAt(i--);
            if (!target.IsRemoved) { RemoveTree(target); any = true; }
        }
        if (!any) return;
        _objects.RemoveAll(static o => o.IsRemoved);
        foreach (var part in _parts) part.Compact();
    }

    private void RemoveTree(SceneObject o)
    {
        if (o.ActiveInHierarchy && o.IsLive) o.NotifyComponents(false);
        // The children as they were when the removal began, kept on a stack shared by the nested removals.
        var children = o.Transform.Children;
        var first = _removing.Count;
        for (var i = 0; i < children.Count; i++) _removing.Add(children[i].SceneObject);
        var end = _removing.Count;
        for (var i = first; i < end; i++) RemoveTree(_removing[i]);
        _removing.RemoveRange(first, end - first);
        foreach (var c in o.Components) c.Detach();
        o.IsRemoved = true;
        o.Transform.DetachSilently();
        o.Transform.LeaveRows();
    }

    /// <summary>Removes every object at once, for a scene change. Class-wide values are untouched.</summary>
    internal void ClearAll()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsRemoved && o.Parent is null) RemoveTree(o);
        _objects.Clear();
        _removals.Clear();
        _behaviourRemovals.Clear();
        foreach (var part in _parts) part.Clear();
        Audio.StopAll();
    }

    private sealed class PhysicsPart(PhysicsWorld physics) : IWorldPart
    {
        public void Compact() => physics.Compact();
        public void Clear() => physics.Clear();
    }
}
