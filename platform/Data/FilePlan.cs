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
/// A scene or template file, read once and checked whole. <see cref="Build"/> makes a copy in a
/// world: objects first, then the references between them. <see cref="BuildCopy"/> makes a
/// template's copy from the world's spares of earlier copies where it can (see <see cref="TemplateSpares"/>).
/// </summary>
internal sealed class FilePlan(string label, List<ObjectPlan> roots, int objectCount, List<LinkPlan> links)
{
    public string Label { get; } = label;

    /// <summary>Builds every object of the file and returns its roots.</summary>
    public SceneObject[] Build(World world)
    {
        var context = new BuildContext(objectCount) { World = world };
        var built = new SceneObject[roots.Count];
        for (var i = 0; i < roots.Count; i++) built[i] = BuildObject(roots[i], null, context, null, dormant: false);
        ApplyLinks(context, null);
        return built;
    }

    /// <summary>
    /// Builds a template's copy and returns its (first) root. Objects with a spare reuse it: placed
    /// as the file places them, their components put back to the state of the first copy as it was
    /// built. Every object takes its place in the creation order as a new one would.
    /// </summary>
    public SceneObject BuildCopy(World world) => BuildInto(SparesIn(world), dormant: false);

    /// <summary>
    /// Prepares the template's copies in a world before the first is asked for: copies are built
    /// that never come to life, the first recorded as what spares are put back to, all kept as
    /// spares. What it names is prepared too. Nothing happens the second time.
    /// </summary>
    public void Prepare(World world)
    {
        var spares = SparesIn(world);
        if (spares.Prepared.IsReady) return;
        for (var i = 0; i < PreparedCopies; i++) BuildInto(spares, dormant: true);
        PrepareNamed(world);
    }

    /// <summary>Copies prepared ahead: small templates (bullets, blasts, walkers) have many copies alive at once.</summary>
    private int PreparedCopies => objectCount <= 2 ? 8 : objectCount <= 10 ? 3 : 1;

    /// <summary>
    /// Gets what this file's objects name ready in a world, so that play makes nothing new for it
    /// later: templates are prepared, sound clips read, pictures listed for the window to upload.
    /// </summary>
    public void PrepareNamed(World world)
    {
        var named = new List<object>();
        foreach (var root in roots) Collect(root, named);
        foreach (var item in named)
        {
            if (item is Template template) template.Prepare(world);
            else if (item is AudioClip clip) world.Audio.Mixer.Load(clip);
            else if (item is Texture texture) world.Rendering.AddNamed(texture);
        }

        static void Collect(ObjectPlan plan, List<object> into)
        {
            foreach (var component in plan.Components)
                foreach (var member in component.Members) member.Value.AddNamed(into);
            foreach (var child in plan.Children) Collect(child, into);
        }
    }

    private TemplateSpares SparesIn(World world)
    {
        var spares = world.Spares.Of<TemplateSpares>(this);
        // Room for twice the copies prepared ahead: a burst of shots leaves a good many waiting at once.
        if (spares is null) world.Spares.Add(this, spares = new TemplateSpares(world, objectCount, 2 * PreparedCopies));
        return spares;
    }

    private SceneObject BuildInto(TemplateSpares spares, bool dormant)
    {
        var context = spares.Context;
        Array.Clear(spares.Reused);
        SceneObject? first = null;
        foreach (var root in roots)
        {
            var o = BuildObject(root, null, context, spares, dormant);
            first ??= o;
        }
        ApplyLinks(context, spares.Reused);
        if (spares.Prepared.IsReady) spares.Restore();
        else spares.Prepared.Prepare(context.Objects);
        if (dormant) spares.KeepAll();
        Array.Clear(context.Objects);
        return first!;
    }

    private void ApplyLinks(BuildContext context, bool[]? reused)
    {
        foreach (var link in links)
        {
            if (reused is not null && reused[link.Owner.Index]) continue;
            // Transform is the first component, so a file's component n sits at n + 1.
            var component = context.Objects[link.Owner.Index].Components[link.ComponentIndex + 1];
            Apply(link.Owner, component, link.Member, context);
        }
    }

    private SceneObject BuildObject(ObjectPlan plan, SceneObject? parent, BuildContext context, TemplateSpares? spares, bool dormant)
    {
        var world = context.World;
        var spare = dormant ? null : spares?.Take(plan.Index, world.Spares);
        var o = spare is not null ? world.Revive(spare, plan.Name, parent) : world.CreateObject(plan.Name, parent, dormant);
        if (spares is not null)
        {
            spares.Reused[plan.Index] = spare is not null;
            o.Origin = (spares, plan.Index);
        }
        context.Objects[plan.Index] = o;
        o.Tag = plan.Tag;
        o.Layer = plan.Layer;
        var t = o.Transform;
        t.LocalPosition = plan.Position;
        if (plan.Rotation is { } euler) t.LocalEulerAngles = euler;
        t.LocalScale = plan.Scale;
        if (spare is not null) world.Reorder(spare);
        else
        {
            foreach (var cp in plan.Components)
            {
                var component = o.AddComponent(cp.Type);
                component.Enabled = cp.Enabled;
                foreach (var member in cp.Members)
                    if (!member.Value.NeedsTree) Apply(plan, component, member, context);
            }
        }
        foreach (var child in plan.Children) BuildObject(child, o, context, spares, dormant);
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
