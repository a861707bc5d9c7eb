using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>
/// The spare objects of one template in one world, per object of the template file. A copy is
/// built from spares where there are some and anew where there are none; a spare is put back to
/// the <see cref="PreparedCopy"/> of its template before it serves again, and one whose components
/// no longer match its template's (one was taken off) is let go.
/// </summary>
internal sealed class TemplateSpares
{
    private readonly Queue<(SceneObject Object, long Ready)>[] _waiting;
    private readonly PreparedCopy _prepared = new();
    private readonly TreeMap _map;

    /// <param name="room">Spares each object's queue has room for from the start: as many copies as are alive and waiting at once in a busy moment.</param>
    public TemplateSpares(World world, int objectCount, int room)
    {
        _waiting = new Queue<(SceneObject, long)>[objectCount];
        for (var i = 0; i < objectCount; i++) _waiting[i] = new(room);
        Context = new BuildContext(objectCount) { World = world };
        Reused = new bool[objectCount];
        _map = new TreeMap(_prepared, Context);
    }

    /// <summary>What this world's spares are put back to.</summary>
    public PreparedCopy Prepared => _prepared;

    /// <summary>The objects of the copy being built, by their index in the file.</summary>
    public BuildContext Context { get; }

    /// <summary>Which objects of the copy being built are spares (their state is copied once all exist).</summary>
    public bool[] Reused { get; }

    /// <summary>A spare for the file's object <paramref name="index"/> that is ready to serve, or null.</summary>
    public SceneObject? Take(int index, Spares spares)
    {
        if (!_prepared.IsReady) return null;
        var queue = _waiting[index];
        while (queue.Count > 0 && queue.Peek().Ready <= spares.Frames)
        {
            var o = queue.Dequeue().Object;
            if (spares.Free(o)) return o;
        }
        return null;
    }

    /// <summary>The copy just built, which never came to life, becomes spares that may serve at once.</summary>
    public void KeepAll()
    {
        var objects = Context.Objects;
        for (var i = 0; i < objects.Length; i++)
        {
            if (_prepared.Built(i) is null) continue;
            var o = objects[i];
            o.IsRemoved = true;
            o.Transform.Reuse();
            _waiting[i].Enqueue((o, 0));
        }
    }

    /// <summary>Keeps an object of a copy that has left the world; components attached to it since go to the world's spares.</summary>
    public void Keep(SceneObject o, int index, Spares spares)
    {
        if (_prepared.Built(index) is not { } built) return;
        var components = o.Components;
        if (components.Count <= built.Length) return;
        for (var j = 0; j < built.Length; j++)
            if (components[j + 1].GetType() != built[j].GetType()) return;
        for (var j = built.Length + 1; j < components.Count; j++) spares.Keep(components[j]);
        o.DropComponentsFrom(built.Length + 1);
        _waiting[index].Enqueue((o, spares.Frames + Spares.Wait));
    }

    /// <summary>Puts every spare of the copy just built back to its template's state, its references to its own copy's objects.</summary>
    public void Restore()
    {
        var objects = Context.Objects;
        for (var i = 0; i < objects.Length; i++)
        {
            if (!Reused[i]) continue;
            var built = _prepared.Built(i)!;
            var components = objects[i].Components;
            for (var j = 0; j < built.Length; j++)
            {
                var c = components[j + 1];
                ComponentCopy.For(c.GetType())!(built[j], c, _map);
                c.ResetEnabled(built[j].Enabled);
            }
        }
    }

    /// <summary>The prepared copy's objects and components, turned into the same ones of the copy being built.</summary>
    private sealed class TreeMap(PreparedCopy prepared, BuildContext context) : ReferenceMap
    {
        public override object? Map(object? value)
        {
            if (value is null || !prepared.TryPlace(value, out var place)) return value;
            var o = context.Objects[place.Object];
            return place.Component < 0 ? o : o.Components[place.Component];
        }
    }
}

/// <summary>
/// What every spare of a template in one world is put back to: the components of the template's
/// first copy as it was built, before it came to life (they name the world's own materials), with
/// the place of each of that copy's objects and components in the file (references to them point
/// into a copy's own tree).
/// </summary>
internal sealed class PreparedCopy
{
    // Per object of the file, its components (Transform left out) as first built; null: made anew every time.
    private Component[]?[]? _built;
    private readonly Dictionary<object, (int Object, int Component)> _places = new(ReferenceEqualityComparer.Instance);

    public bool IsReady => _built is not null;

    public Component[]? Built(int index) => _built?[index];

    public bool TryPlace(object part, out (int Object, int Component) place) => _places.TryGetValue(part, out place);

    /// <summary>Records the first copy, just built and not yet alive.</summary>
    public void Prepare(SceneObject[] objects)
    {
        var all = new Component[]?[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            var components = objects[i].Components;
            _places[objects[i]] = (i, -1);
            for (var j = 0; j < components.Count; j++) _places[components[j]] = (i, j);
            all[i] = Record(components);
        }
        _built = all;
    }

    /// <summary>Copies of an object's components (Transform left out), or null if one of them cannot be copied.</summary>
    private static Component[]? Record(ListView<Component> components)
    {
        var built = new Component[components.Count - 1];
        for (var j = 1; j < components.Count; j++)
        {
            var c = components[j];
            if (!ComponentCopy.CanCopyFrom(c)) return null;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            ComponentCopy.For(c.GetType())!(c, copy, null);
            copy.Enabled = c.Enabled;
            built[j - 1] = copy;
        }
        return built;
    }
}
