namespace Zaprun.Platform.Core;

/// <summary>
/// Anything attached to a scene object: behaviours, renderers, colliders, cameras, labels, sources.
/// A component lives as long as its object. Its <see cref="Enabled"/> flag is its own; whether it
/// acts also depends on the object being active in the hierarchy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    private SceneObject _sceneObject = null!;
    private Transform _transform = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            // Kept at hand: contacts, tweens and drawing read it for every object every frame.
            _transform = value.Transform;
        }
    }

    public Transform Transform => _transform;
    public World World => _transform.Rows.World!;
    public string Name => SceneObject.Name;

    /// <summary>Creation order within the world; hooks run in this order.</summary>
    internal long Order { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is not null && SceneObject.IsLive && SceneObject.ActiveInHierarchy) OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && _transform is not null && _transform.ObjectActive && !IsDropped;

    /// <summary>Taken off its object while the object lives on.</summary>
    internal virtual bool IsDropped => false;

    /// <summary>The component's effective state changed (own flag or hierarchy).</summary>
    internal virtual void OnEnabledChanged(bool nowActive) { }

    /// <summary>Called once when the component joins its world.</summary>
    internal virtual void Attach() { }

    /// <summary>Called once when its object leaves the world.</summary>
    internal virtual void Detach() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
