using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zaprun.Platform.Hosting;

/// <summary>
/// Compiles the methods of the game's own assemblies on a worker once the first frame is shown, so
/// that a scene's first step and drawing find their code compiled instead of waiting for the
/// compiler on the window's thread. Compiled ahead (ReadyToRun, the released build) there is
/// little left to do. Once per process.
/// </summary>
public static class CodeReadying
{
    private static int _begun;

    public static void Begin(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _begun, 1) != 0) return;
        new Thread(() => Prepare(assemblies)) { IsBackground = true, Name = "code readying", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static void Prepare(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        // Only a head start: a method the compiler refuses here is compiled as usual when first called.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
    }
}
