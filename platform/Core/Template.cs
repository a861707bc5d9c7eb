namespace Zaprun.Platform;

/// <summary>
/// A recipe for an object tree. <see cref="World.Spawn"/> builds a copy, places it and brings it to
/// life; the copy's root name begins with the template's name.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    public override string ToString() => $"@{Name}";
}
