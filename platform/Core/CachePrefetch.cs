using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Zaprun.Platform.Core;

/// <summary>
/// Asks the processor to start loading an object's first cache lines while other work goes on.
/// A pass over tens of thousands of objects (colliders, behaviours, tweens, renderers), each with its
/// object and transform in memory of their own, waits for each one loaded after another; asked for
/// a few ahead they arrive in time. Only a hint: a processor without the instruction skips it, and
/// an object moved by the collector meanwhile is merely not found early (a prefetch never faults).
/// </summary>
internal static unsafe class CachePrefetch
{
    /// <summary>How many objects ahead a pass asks for them; their parts are asked for half as far ahead.</summary>
    public const int Ahead = 16;

    /// <summary>A pass over fewer objects than this finds them in the cache anyway and asks for nothing.</summary>
    public const int Worthwhile = 1024;

    /// <summary>
    /// The cache lines a transform may span: it takes about 230 bytes, and an object starts anywhere
    /// within a line, so four lines from its start can miss its last fields.
    /// </summary>
    public const int TransformLines = 5;

    /// <summary>The cache lines a collider or a behaviour may span (a box collider takes about 140 bytes).</summary>
    public const int ComponentLines = 3;

    /// <summary>Whether a pass over this many objects should ask for them ahead.</summary>
    public static bool Pays(int count) => count >= Worthwhile && Sse.IsSupported;

    public static void Object(object o, int lines = 2)
    {
        if (!Sse.IsSupported) return;
        var address = (byte*)Unsafe.As<object, nint>(ref o);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(address + i * 64);
    }

    /// <summary>
    /// For a pass over components, at <paramref name="i"/>: the component some way ahead, then the
    /// object and transform of one half as far, then (with <paramref name="moves"/>) what a move of
    /// one a quarter as far touches besides its transform, each asked for in time for its turn.
    /// </summary>
    public static void Components<T>(List<T> list, int i, bool moves) where T : Component
    {
        var count = list.Count;
        if (i + Ahead < count) Object(list[i + Ahead], ComponentLines);
        if (i + Ahead / 2 < count) Component(list[i + Ahead / 2]);
        if (moves && i + Ahead / 4 < count) list[i + Ahead / 4].Transform.PrefetchParts();
    }

    /// <summary>A component's object and transform.</summary>
    public static void Component(Component c) => ObjectAndTransform(c.SceneObject);

    /// <summary>A scene object and its transform.</summary>
    public static void ObjectAndTransform(SceneObject o)
    {
        Object(o);
        Object(o.Transform, TransformLines);
    }

    /// <summary>The cache lines of a value in an array (or any other place).</summary>
    public static void Value<T>(ref T value) where T : struct
    {
        if (!Sse.IsSupported) return;
        var address = (byte*)Unsafe.AsPointer(ref value);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + Unsafe.SizeOf<T>() - 1);
    }
}
