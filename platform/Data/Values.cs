using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>The objects of one file being built, so references inside the file can be resolved.</summary>
internal sealed class BuildContext(int objectCount)
{
    public World World { get; set; } = null!;

    /// <summary>Built objects by their index in the file, depth first.</summary>
    public SceneObject[] Objects { get; } = new SceneObject[objectCount];
}

/// <summary>A member value read from a file once, produced anew for every copy that is built.</summary>
internal abstract class Value
{
    /// <summary>Refers to objects of the same file, so it can only be set once the whole tree exists.</summary>
    public virtual bool NeedsTree => false;

    public abstract object? Get(BuildContext context);

    /// <summary>Adds the templates, sound clips and pictures the value names.</summary>
    public virtual void AddNamed(List<object> into) { }
}

/// <summary>Numbers, strings, vectors, colours, textures, clips, templates: the same for every copy.</summary>
internal sealed class ConstantValue(object? value) : Value
{
    public object? Constant => value;

    public override object? Get(BuildContext context) => value;

    public override void AddNamed(List<object> into)
    {
        if (value is Template or AudioClip or Texture) into.Add(value);
    }
}

/// <summary>"mat:name": the world's shared material of that name.</summary>
internal sealed class MaterialValue(SceneLibrary library, string name) : Value
{
    public override object? Get(BuildContext context) => library.GetSharedMaterial(context.World, name);
}

/// <summary>"#Root/Child": an object of the same file, its transform, or its first component of a type.</summary>
internal sealed class PathValue(int objectIndex, Type target) : Value
{
    public override bool NeedsTree => true;

    public override object? Get(BuildContext context)
    {
        var o = context.Objects[objectIndex];
        if (target == typeof(SceneObject)) return o;
        return o.GetComponent(target);
    }
}

/// <summary>A JSON array set on an array or List member: a fresh collection for every copy.</summary>
internal sealed class CollectionValue(Type elementType, Value[] items, bool asList) : Value
{
    private readonly Type? _listType = asList ? typeof(List<>).MakeGenericType(elementType) : null;

    public override bool NeedsTree { get; } = items.Any(static i => i.NeedsTree);

    public override void AddNamed(List<object> into)
    {
        foreach (var item in items) item.AddNamed(into);
    }

    public override object? Get(BuildContext context)
    {
        if (_listType is not null)
        {
            var list = (System.Collections.IList)Activator.CreateInstance(_listType, items.Length)!;
            foreach (var item in items) list.Add(item.Get(context));
            return list;
        }
        var array = Array.CreateInstance(elementType, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Get(context), i);
        return array;
    }
}
