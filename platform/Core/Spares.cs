namespace Zaprun.Platform.Core;

/// <summary>
/// What has left a world and may serve it again: objects of template copies (per object of the
/// template) and components attached at run time (per type). A spare waits a while before it
/// serves, so that nothing still holding it from its last life (a delayed removal, a pending call,
/// a player's memory of the last frames) can mistake the new one for the old one; and a behaviour
/// that a timed call, a routine or a tween still refers to never serves again.
/// </summary>
internal sealed class Spares
{
    /// <summary>
    /// Frames a spare object waits before it serves again: two seconds of play. Two would do for
    /// the engine (a delayed removal of the old object has been dropped by then and physics has
    /// filed it away); the rest is for whoever keeps a removed object and still asks it whether it
    /// is removed (a test waiting on it, the built-in player remembering the last frames).
    /// </summary>
    public const int Wait = 120;

    /// <summary>Frames a spare component waits: what the engine held of it is gone by then, and it was only ever reached through its object.</summary>
    private const int ComponentWait = 2;

    private readonly World _world;
    private readonly Dictionary<Type, Queue<(Component Part, long Ready)>> _components = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Component?> Fresh = new();
    private readonly Dictionary<object, object> _templates = new();

    public Spares(World world) => _world = world;

    /// <summary>Frames the world has finished; spares count their wait in these.</summary>
    public long Frames { get; set; }

    /// <summary>The spares of one template's copies, or null before its first copy.</summary>
    public T? Of<T>(object template) where T : class => _templates.TryGetValue(template, out var known) ? (T)known : null;

    public void Add(object template, object spares) => _templates[template] = spares;

    /// <summary>Keeps a component that has left its object, if its type can be made as new again.</summary>
    public void Keep(Component c)
    {
        if (FreshOf(c.GetType()) is null) return;
        if (!_components.TryGetValue(c.GetType(), out var queue)) _components[c.GetType()] = queue = new();
        queue.Enqueue((c, Frames + ComponentWait));
    }

    /// <summary>Makes never-attached spares of the type until <paramref name="count"/> wait (none for types that cannot be copied).</summary>
    public void Prepare(Type type, int count, Func<Component> make)
    {
        if (FreshOf(type) is null) return;
        if (!_components.TryGetValue(type, out var queue)) _components[type] = queue = new(count);
        while (queue.Count < count) queue.Enqueue((make(), 0));
    }

    /// <summary>A component of the type as a new one is, ready to be attached; null if there is none to spare.</summary>
    public Component? Take(Type type)
    {
        if (!_components.TryGetValue(type, out var queue)) return null;
        while (queue.Count > 0 && queue.Peek().Ready <= Frames)
        {
            var c = queue.Dequeue().Part;
            if (c is Behaviour b && _world.RefersTo(b)) continue;
            ComponentCopy.For(type)!(FreshOf(type)!, c, null);
            c.ResetEnabled(true);
            return c;
        }
        return null;
    }

    /// <summary>Whether none of an object's behaviours is still referred to, so the object may serve again.</summary>
    public bool Free(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && _world.RefersTo(b)) return false;
        return true;
    }

    /// <summary>A never-attached component of the type, the state a spare is put back to; null for types that cannot be copied.</summary>
    private static Component? FreshOf(Type type) => Fresh.GetOrAdd(type, static t =>
        t.GetConstructor(Type.EmptyTypes) is not null && Activator.CreateInstance(t) is Component fresh && ComponentCopy.CanCopyFrom(fresh) ? fresh : null);
}
