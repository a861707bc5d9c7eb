using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Asks the processor to start loading an object's first two cache lines while other work goes on.
/// Drawing walks tens of thousands of renderers a frame, each with its object, transform and
/// materials in memory of their own; loaded one after another they cost a wait each, and asked for
/// a few renderers ahead they arrive in time. Only a hint: a processor without the instruction skips
/// it, and an object moved by the collector meanwhile is merely not found early (a prefetch never faults).
/// </summary>
internal static unsafe class CachePrefetch
{
    public static void Object(object o)
    {
        if (!Sse.IsSupported) return;
        var address = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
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
