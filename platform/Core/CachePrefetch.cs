using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Zaprun.Platform.Core;

/// <summary>
/// Asks the processor to start loading what a long pass reaches a few turns later. A pass over
/// tens of thousands of behaviours, tween jobs or renderers reads each one and its transform,
/// scattered over the heap, and would wait for each in turn; what else it reads lies in the world's
/// transform rows and the physics arrays, which the processor streams on its own. Only a hint: a
/// processor without the instruction skips it, and a prefetch never faults.
/// </summary>
internal static unsafe class CachePrefetch
{
    /// <summary>How many turns ahead a pass asks for an item; its transform is asked for half as far ahead.</summary>
    public const int Ahead = 16;

    /// <summary>A pass over fewer items than this finds them in the cache anyway and asks for nothing.</summary>
    public const int Worthwhile = 1024;

    /// <summary>Whether a pass over this many items should ask for them ahead.</summary>
    public static bool Pays(int count) => count >= Worthwhile && Sse.IsSupported;

    /// <summary>At turn <paramref name="i"/> of a pass over components: the one <see cref="Ahead"/> turns on, and the transform of the one half as far.</summary>
    public static void Components<T>(List<T> list, int i) where T : Component
    {
        var count = list.Count;
        if (i + Ahead < count) Object(list[i + Ahead]);
        if (i + Ahead / 2 < count) Object(list[i + Ahead / 2].Transform);
    }

    /// <summary>The first cache lines of an object (its fields start just after its header).</summary>
    public static void Object(object? o, int lines = 2)
    {
        if (o is null) return;
        var address = (byte*)Unsafe.As<object, nint>(ref o);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(address + i * 64);
    }
}
