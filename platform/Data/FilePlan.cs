using System.Numerics;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>One object of a file as read and checked: everything needed to build a copy.</summary>
internal sealed class ObjectPlan(int index, string name, string path)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public string Path { get; } = path;
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentPlan> Components { get; } = new();
    public List<ObjectPlan> Children { get; } = new();
}

internal sealed class ComponentPlan(Type type)
{
    public Type Type { get; } = type;
    public bool Enabled { get; set; } = true;
    public List<MemberPlan> Members { get; } = new();
}

internal sealed record MemberPlan(MemberSetter Setter, Value Value);

/// <summary>A member set once the whole tree exists: it refers to objects of the same file.</summary>
internal sealed record LinkPlan(ObjectPlan Owner, int ComponentIndex, MemberPlan Member);

/// <summary>
/// A scene or template file, read once and checked whole. <see cref="Build"/> makes a fresh copy in
/// a world: objects first, then the references between them.
/// </summary>
internal sealed class FilePlan(string label, List<ObjectPlan> roots, int objectCount, List<LinkPlan> links)
{
    public string Label { get; } = label;

    /// <summary>Builds every object of the file and returns its roots.</summary>
    public SceneObject[] Build(World world)
    {
        var context = new BuildContext(objectCount) { World = world };
        var built = new SceneObject[roots.Count];
        for (var i = 0; i < roots.Count; i++) built[i] = BuildObject(roots[i], null, context);
        foreach (var link in links)
        {
            // Transform is the first component, so a file's component n sits at n + 1.
            var component = context.Objects[link.Owner.Index].Components[link.ComponentIndex + 1];
            Apply(link.Owner, component, link.Member, context);
        }
        return built;
    }

    /// <summary>Builds a template's copy and returns its (first) root.</summary>
    public SceneObject BuildCopy(World world) => Build(world)[0];

    /// <summary>
    /// Gets what this file's objects name ready in a world, and what the templates they name name
    /// in turn: sound clips read, pictures listed for the window to upload.
    /// </summary>
    public void PrepareNamed(World world, HashSet<Template>? seen = null)
    {
        seen ??= new();
        var named = new List<object>();
        foreach (var root in roots) Collect(root, named);
        foreach (var item in named)
        {
            if (item is Template template) { if (seen.Add(template)) template.Prepare(world, seen); }
            else if (item is AudioClip clip) world.Audio.Mixer.Load(clip);
            else if (item is Texture texture) world.Rendering.AddNamed(texture);
        }

    }

    /// <summary>Reads the sound clips this file's objects name themselves (a scene's music), without building anything.</summary>
    public void LoadSounds(World world)
    {
        var named = new List<object>();
        foreach (var root in roots) Collect(root, named);
        foreach (var item in named)
            if (item is AudioClip clip) world.Audio.Mixer.Load(clip);
    }

    private static void Collect(ObjectPlan plan, List<object> into)
    {
        foreach (var component in plan.Components)
            foreach (var member in component.Members) member.Value.AddNamed(into);
        foreach (var child in plan.Children) Collect(child, into);
    }

    private SceneObject BuildObject(ObjectPlan plan, SceneObject? parent, BuildContext context)
    {
        var o = context.World.CreateObject(plan.Name, parent);
        context.Objects[plan.Index] = o;
        o.Tag = plan.Tag;
        o.Layer = plan.Layer;
        var t = o.Transform;
        t.LocalPosition = plan.Position;
        if (plan.Rotation is { } euler) t.LocalEulerAngles = euler;
        t.LocalScale = plan.Scale;
        foreach (var cp in plan.Components)
        {
            var component = o.AddComponent(cp.Type);
            component.Enabled = cp.Enabled;
            foreach (var member in cp.Members)
                if (!member.Value.NeedsTree) Apply(plan, component, member, context);
        }
        foreach (var child in plan.Children) BuildObject(child, o, context);
        if (!plan.Active) o.SetActive(false);
        return o;
    }

    private void Apply(ObjectPlan owner, Component component, MemberPlan member, BuildContext context)
    {
        try { member.Setter.Set(component, member.Value.Get(context)); }
        catch (Exception e) when (e is not SceneLoadException)
        {
            throw new SceneLoadException($"{Label}: object '{owner.Path}': {component.GetType().Name}.{member.Setter.Name}: setting it failed: {e.Message}");
        }
    }
}
