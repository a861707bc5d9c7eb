namespace Zaprun.Platform.Core;

/// <summary>
/// A recipe for an object tree. <see cref="World.Spawn"/> builds a copy, places it and brings it to
/// life; the copy's root name begins with the template's name.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;
    private readonly Action<World, HashSet<Template>>? _prepare;

    public Template(string name, Func<World, SceneObject> build) : this(name, build, null) { }

    internal Template(string name, Func<World, SceneObject> build, Action<World, HashSet<Template>>? prepare)
    {
        Name = name;
        _build = build;
        _prepare = prepare;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    /// <summary>Loads what the template's objects name (sounds, pictures, the templates they spawn) into a world; <paramref name="seen"/> holds the templates already done.</summary>
    internal void Prepare(World world, HashSet<Template> seen) => _prepare?.Invoke(world, seen);

    public override string ToString() => $"@{Name}";
}
