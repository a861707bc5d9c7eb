namespace Zaprun.Platform.Core;

/// <summary>
/// A named, tagged object in the world: a transform, a list of components, an own active flag.
/// It is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _isRemoved;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(world.TransformRows);
        Transform.SceneObject = this;
        _components.Add(Transform);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;
    public Transform Transform { get; }
    public ListView<Component> Components => new(_components);

    /// <summary>Set once the object's end-of-frame removal has happened.</summary>
    public bool IsRemoved
    {
        get => _isRemoved;
        internal set
        {
            _isRemoved = value;
            Transform.ObjectActive = ActiveInHierarchy;
        }
    }

    /// <summary>A removal has been asked for; the object stays readable until the frame ends.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>The object takes part in the world: its hooks run. False while a spawn is being assembled.</summary>
    internal bool IsLive { get; set; }

    internal long Order { get; set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_isRemoved;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        HierarchyChanged();
    }

    /// <summary>Re-derives the hierarchy state after a flag or parent change, firing enable and disable hooks.</summary>
    internal void HierarchyChanged()
    {
        var now = _activeSelf && (Parent?._activeInHierarchy ?? true);
        if (now != _activeInHierarchy) Propagate(now);
    }

    private void Propagate(bool now)
    {
        if (_activeInHierarchy == now) return;
        _activeInHierarchy = now;
        Transform.ObjectActive = ActiveInHierarchy;
        if (IsLive) NotifyComponents(now);
        foreach (var child in Transform.Children)
            if (child.SceneObject._activeSelf) child.SceneObject.Propagate(now);
    }

    /// <summary>Creation hooks on first activation, then enable or disable hooks of enabled components.</summary>
    internal void NotifyComponents(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (active && c is Behaviour b) b.EnsureCreated();
            if (c.Enabled && ActiveInHierarchy == active) c.OnEnabledChanged(active);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i])) return _components[i];
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>Components of this object and all its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of this object and all its descendants to <paramref name="into"/>, depth first, making nothing new.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class => Collect(this, into, includeInactive);

    private static void Collect<T>(SceneObject o, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o._components) if (c is T t) into.Add(t);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, includeInactive);
    }

    /// <summary>Attaches a new component of the type.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"'{type.Name}' cannot be attached to a scene object.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public Component AddComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>Takes a behaviour off this object at the end of the frame; its disable hook runs then.</summary>
    public void RemoveBehaviour(Behaviour behaviour)
    {
        if (behaviour.SceneObject != this || behaviour.IsRemoved) return;
        World.RemoveBehaviour(behaviour);
    }

    /// <summary>Takes the component off, found by reference: a list's removal would make an equality comparer on its first use.</summary>
    internal void DropComponent(Component component)
    {
        for (var i = 0; i < _components.Count; i++)
            if (ReferenceEquals(_components[i], component))
            {
                _components.RemoveAt(i);
                return;
            }
    }

    /// <summary>Sends a call by name to every behaviour of this object; nobody answering is fine.</summary>
    public void Send(string method) => World.Calls.Send(this, method);

    public override string ToString() => Name;
}
