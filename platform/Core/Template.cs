namespace Zaprun.Platform.Core;

/// <summary>
/// A recipe for an object tree. <see cref="World.Spawn"/> builds a copy, places it and brings it to
/// life; the copy's root name begins with the template's name.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;
    private readonly Action<World>? _prepare;

    public Template(string name, Func<World, SceneObject> build) : this(name, build, null) { }

    internal Template(string name, Func<World, SceneObject> build, Action<World>? prepare)
    {
        Name = name;
        _build = build;
        _prepare = prepare;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    /// <summary>Gets a world ready to spawn copies without making anything new in the frame that spawns them.</summary>
    internal void Prepare(World world) => _prepare?.Invoke(world);

    public override string ToString() => $"@{Name}";
}
