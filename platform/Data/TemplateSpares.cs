namespace Zaprun.Platform;

/// <summary>
/// The spare objects of one template in one world, per object of the template file, and what a
/// spare is put back to before it serves again: the state of the template's first copy just as it
/// was built, before it came to life. A copy is built from spares where there are some and anew
/// where there are none; a spare whose components no longer match its template's (one was taken
/// off) is let go.
/// </summary>
internal sealed class TemplateSpares
{
    private readonly Queue<(SceneObject Object, long Ready)>[] _waiting;
    // Per object of the file, its components (Transform left out) as first built; null: made anew every time.
    private Component[]?[]? _built;
    private readonly TreeMap _map;

    public TemplateSpares(int objectCount)
    {
        _waiting = new Queue<(SceneObject, long)>[objectCount];
        for (var i = 0; i < objectCount; i++) _waiting[i] = new();
        Context = new BuildContext(objectCount);
        Reused = new bool[objectCount];
        _map = new TreeMap(Context);
    }

    /// <summary>The objects of the copy being built, by their index in the file.</summary>
    public BuildContext Context { get; }

    /// <summary>Which objects of the copy being built are spares (their state is copied once all exist).</summary>
    public bool[] Reused { get; }

    public bool Prepared => _built is not null;

    /// <summary>A spare for the file's object <paramref name="index"/> that is ready to serve, or null.</summary>
    public SceneObject? Take(int index, Spares spares)
    {
        var queue = _waiting[index];
        while (queue.Count > 0 && queue.Peek().Ready <= spares.Frames)
        {
            var o = queue.Dequeue().Object;
            if (spares.Free(o)) return o;
        }
        return null;
    }

    /// <summary>Keeps an object of a copy that has left the world; components attached to it since go to the world's spares.</summary>
    public void Keep(SceneObject o, int index, Spares spares)
    {
        if (_built?[index] is not { } built) return;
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
            var built = _built![i]!;
            var components = objects[i].Components;
            for (var j = 0; j < built.Length; j++)
            {
                var c = components[j + 1];
                ComponentCopy.For(c.GetType())!(built[j], c, _map);
                c.ResetEnabled(built[j].Enabled);
            }
        }
    }

    /// <summary>Records the first copy, just built and not yet alive, as what every spare is put back to.</summary>
    public void Prepare()
    {
        var objects = Context.Objects;
        _built = new Component[]?[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++) _map.Place(components[j], i, j);
            var built = new Component[components.Count - 1];
            for (var j = 1; j < components.Count; j++)
            {
                var c = components[j];
                if (!ComponentCopy.CanCopyFrom(c)) { built = null; break; }
                var copy = (Component)Activator.CreateInstance(c.GetType())!;
                ComponentCopy.For(c.GetType())!(c, copy, null);
                copy.Enabled = c.Enabled;
                built[j - 1] = copy;
            }
            _map.Place(objects[i], i, -1);
            _built[i] = built;
        }
    }

    /// <summary>The first copy's objects and components, turned into the same ones of the copy being built.</summary>
    private sealed class TreeMap(BuildContext context) : ReferenceMap
    {
        private readonly Dictionary<object, (int Object, int Component)> _places = new(ReferenceEqualityComparer.Instance);

        public void Place(object part, int index, int component) => _places[part] = (index, component);

        public override object? Map(object? value)
        {
            if (value is null || !_places.TryGetValue(value, out var place)) return value;
            var o = context.Objects[place.Object];
            return place.Component < 0 ? o : o.Components[place.Component];
        }
    }
}
